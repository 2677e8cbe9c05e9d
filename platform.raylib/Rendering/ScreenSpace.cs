using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Rendering;

/// <summary>
/// The game's screen space is pixels from the bottom-left with +Y up; raylib's is from the top-left
/// with +Y down. Convert here, at the boundary, and nowhere else.
/// </summary>
public static class ScreenSpace
{
    /// <summary>A raylib window point (mouse, touch) in game screen space.</summary>
    public static Vector2 FromRaylib(Vector2 p) => new(p.X, RL.GetScreenHeight() - p.Y);

    /// <summary>A game screen point in raylib window space.</summary>
    public static Vector2 ToRaylib(Vector2 p) => new(p.X, RL.GetScreenHeight() - p.Y);

    /// <summary>The same conversion for a known window height (for code that must not touch raylib).</summary>
    public static Vector2 Flip(Vector2 p, float windowHeight) => new(p.X, windowHeight - p.Y);
}
