using Raylib_cs;

namespace Platform.Raylib.Tests.UI;

/// <summary>A PNG read back on the CPU, with pixel lookups in UI coordinates (origin bottom-left).</summary>
public sealed class ScreenImage
{
    private readonly Raylib_cs.Color[] _pixels;

    public int Width { get; }
    public int Height { get; }

    private ScreenImage(int w, int h, Raylib_cs.Color[] px) { Width = w; Height = h; _pixels = px; }

    public static ScreenImage Load(string path)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            if (image.Width == 0) throw new InvalidDataException($"'{path}' could not be read as an image");
            var px = new Raylib_cs.Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    px[y * image.Width + x] = Raylib_cs.Raylib.GetImageColor(image, x, y);
            return new ScreenImage(image.Width, image.Height, px);
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }

    /// <summary>The pixel at UI screen coordinates (x right, y up from the bottom).</summary>
    public Platform.Maths.Color AtUi(float x, float y)
    {
        var px = Math.Clamp((int)x, 0, Width - 1);
        var py = Math.Clamp(Height - 1 - (int)y, 0, Height - 1);
        var c = _pixels[py * Width + px];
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
