namespace EndToEnd.Tests;

/// <summary>A screenshot read back on the CPU, with the colour counts the window tests check.</summary>
public sealed class Screenshot
{
    private Screenshot(PngImage image) => Image = image;

    public PngImage Image { get; }
    public int Width => Image.Width;
    public int Height => Image.Height;

    public static Screenshot Load(string path) => new(PngImage.Load(path));

    public Rgba At(int x, int y) => Image[x, y];

    /// <summary>Number of distinct colours after quantising each channel to 32 levels.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        foreach (var c in Image.Pixels) seen.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
        return seen.Count;
    }

    /// <summary>Share of pixels that satisfy the predicate.</summary>
    public double Share(Func<Rgba, bool> predicate)
    {
        var n = 0;
        foreach (var c in Image.Pixels) if (predicate(c)) n++;
        return n / (double)Image.Pixels.Length;
    }
}
