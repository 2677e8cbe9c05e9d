using System.Numerics;

namespace Platform.UI.Core;

/// <summary>A ray in world space, for pointer hits on canvases seen through a camera.</summary>
public readonly record struct UIRay(Vector3 Origin, Vector3 Direction);

/// <summary>
/// What the UI needs of a camera: screen points are pixels with the origin at the bottom-left.
/// The renderer's camera implements this; overlay canvases need none.
/// </summary>
public interface IUICamera
{
    /// <summary>Projects a world point to screen pixels (origin bottom-left).</summary>
    Vector2 WorldToScreenPoint(Vector3 world);

    /// <summary>The ray from the eye through a screen pixel.</summary>
    UIRay ScreenPointToRay(Vector2 screen);
}
