using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A region of a texture drawn by UI images: the rectangle in texture pixels (origin bottom-left),
/// a pivot, and borders (left, bottom, right, top) for nine-slice drawing.
/// </summary>
public sealed class Sprite : PlatformObject
{
    public Sprite(string name, Texture2D texture, Rect? rect = null, Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        Name = name;
        Texture = texture;
        Rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    public Texture2D Texture { get; }

    /// <summary>Region of the texture in pixels, origin at the bottom-left.</summary>
    public Rect Rect { get; }

    /// <summary>Normalised pivot within the rectangle.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    public static Sprite FromTexture(Texture2D texture, Vector4 border = default) => new(texture.Name, texture, border: border);
}
