using Raylib_cs;
using Color = Raylib_cs.Color;

namespace EndToEnd.Tests;

/// <summary>Reads a PNG on the CPU (no window needed) and summarises its colours.</summary>
public sealed class Screenshot
{
    public int Width { get; }
    public int Height { get; }
    private readonly Color[] _pixels;

    private Screenshot(int w, int h, Color[] px) { Width = w; Height = h; _pixels = px; }

    public static Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width == 0) throw new InvalidDataException($"'{path}' could not be read as an image");
            var px = new Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    px[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return new Screenshot(image.Width, image.Height, px);
        }
        finally { Raylib.UnloadImage(image); }
    }

    public Color At(int x, int y) => _pixels[y * Width + x];

    /// <summary>Number of distinct colours after quantising each channel to 32 levels.</summary>
    public int DistinctColours() => _pixels.Select(c => (c.R >> 3, c.G >> 3, c.B >> 3)).Distinct().Count();

    /// <summary>Share of pixels that satisfy the predicate.</summary>
    public double Share(Func<Color, bool> predicate) => _pixels.Count(predicate) / (double)_pixels.Length;
}
