/*
 * Builds square white pictures whose alpha alone carries the shape, so a particle's own colour
 * tints them. Each look gives Make an alpha function over coordinates from -1 to 1, centred on the
 * picture.
 */
namespace Platform.Raylib.Rendering;

/// <summary>Pictures for the built-in particle looks, drawn in code.</summary>
internal static class ParticleTextures
{
    public static Platform.Rendering.Texture2D Bubble() => Make("Bubble", 64, (x, y) =>
    {
        var r = MathF.Sqrt(x * x + y * y);
        if (r > 1f) return 0f;
        // The rim is brightest at radius 0.86 and falls to about 0.37 of that at 0.95, one width
        // further out.
        var rim = MathF.Exp(-MathF.Pow((r - 0.86f) / 0.09f, 2f));
        var body = 0.18f * r * r;
        var hx = x + 0.35f; var hy = y - 0.35f;
        var highlight = MathF.Exp(-(hx * hx + hy * hy) / 0.02f);
        return MathF.Min(1f, rim * 0.95f + body + highlight);
    });

    public static Platform.Rendering.Texture2D Plankton() => Make("Plankton", 32, (x, y) =>
    {
        var r2 = x * x + y * y;
        return MathF.Exp(-r2 / 0.18f) * (r2 < 1 ? 1 : 0);
    });

    public static Platform.Rendering.Texture2D SoftDot() => Make("SoftDot", 32, (x, y) =>
    {
        var r2 = x * x + y * y;
        return r2 < 1 ? MathF.Pow(1f - r2, 2f) : 0f;
    });

    private static Platform.Rendering.Texture2D Make(string name, int n, Func<float, float, float> alpha)
    {
        var px = new byte[n * n * 4];
        for (var j = 0; j < n; j++)
            for (var i = 0; i < n; i++)
            {
                // Samples pixel centres: with n = 32 the first is at -0.96875 and the last at
                // 0.96875. Clamping keeps the byte cast in range.
                var a = MathX.Clamp01(alpha((i + 0.5f) / n * 2f - 1f, (j + 0.5f) / n * 2f - 1f));
                var o = (j * n + i) * 4;
                px[o] = px[o + 1] = px[o + 2] = 255;
                px[o + 3] = (byte)(a * 255);
            }
        return Platform.Rendering.Texture2D.FromPixels(name, n, n, px);
    }
}
