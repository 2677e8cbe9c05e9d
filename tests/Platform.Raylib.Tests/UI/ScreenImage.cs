namespace Platform.Raylib.Tests.UI;

/// <summary>A PNG read back on the CPU, with pixel lookups in UI coordinates (origin bottom-left).</summary>
public sealed class ScreenImage
{
    private ScreenImage(PngImage image) => Image = image;

    public PngImage Image { get; }
    public int Width => Image.Width;
    public int Height => Image.Height;

    public static ScreenImage Load(string path) => new(PngImage.Load(path));

    /// <summary>The pixel at UI screen coordinates (x right, y up from the bottom).</summary>
    public Platform.Maths.Color AtUi(float x, float y)
    {
        var px = Math.Clamp((int)x, 0, Width - 1);
        var py = Math.Clamp(Height - 1 - (int)y, 0, Height - 1);
        var c = Image[px, py];
        return Platform.Maths.Color.FromBytes(c.R, c.G, c.B, c.A);
    }

    /// <summary>Pixels inside a UI-space rectangle that satisfy the predicate.</summary>
    public int Count(Platform.Maths.Rect r, Func<Platform.Maths.Color, bool> predicate)
    {
        var n = 0;
        for (var y = (int)r.YMin; y < (int)r.YMax; y++)
            for (var x = (int)r.XMin; x < (int)r.XMax; x++)
                if (predicate(AtUi(x, y))) n++;
        return n;
    }

    public static bool Near(Platform.Maths.Color a, Platform.Maths.Color b, float tolerance = 0.04f) =>
        MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance;
}
