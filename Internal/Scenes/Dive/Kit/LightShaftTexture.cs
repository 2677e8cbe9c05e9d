namespace Kestrune.Scenes.Dive.Kit;

/// <summary>
/// The soft beam of light that falls from the surface: white, brightest in the middle of its width
/// and near the top, fading to nothing towards the floor. Drawn on see-through quads.
/// </summary>
public static class LightShaftTexture
{
    /// <param name="name">The texture's name.</param>
    /// <param name="peakAlpha">Opacity at the centre of the top row.</param>
    /// <param name="falloff">How quickly the beam fades downwards (higher fades sooner).</param>
    /// <param name="width">Pixels across the beam.</param>
    /// <param name="height">Pixels from the surface down.</param>
    public static Texture2D Create(string name, float peakAlpha, float falloff, int width = 32, int height = 64)
    {
        var px = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var across = MathF.Sin(MathF.PI * (x + 0.5f) / width);
                var down = (float)y / height; // rows from the top: bright near the surface, gone near the floor
                var a = peakAlpha * across * across * MathF.Pow(1f - down, falloff);
                var o = (y * width + x) * 4;
                px[o] = px[o + 1] = px[o + 2] = 255;
                px[o + 3] = (byte)(a * 255);
            }
        return Texture2D.FromPixels(name, width, height, px);
    }
}
