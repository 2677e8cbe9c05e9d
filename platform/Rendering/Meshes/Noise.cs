namespace Platform.Rendering.Meshes;

/// <summary>Smooth gradient noise for terrain: the same seed and point always give the same value.</summary>
public static class Noise
{
    /// <summary>2D gradient noise, roughly in [-1, 1].</summary>
    public static float Gradient(float x, float y, int seed = 0)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var u = Fade(fx);
        var v = Fade(fy);
        var a = Dot(Hash(x0, y0, seed), fx, fy);
        var b = Dot(Hash(x0 + 1, y0, seed), fx - 1, fy);
        var c = Dot(Hash(x0, y0 + 1, seed), fx, fy - 1);
        var d = Dot(Hash(x0 + 1, y0 + 1, seed), fx - 1, fy - 1);
        return 1.41421f * MathX.Lerp(MathX.Lerp(a, b, u), MathX.Lerp(c, d, u), v);
    }

    /// <summary>Octaves of <see cref="Gradient"/>, each at twice the frequency and <paramref name="persistence"/> times the amplitude.</summary>
    public static float Fractal(float x, float y, int octaves = 4, float persistence = 0.5f, int seed = 0)
    {
        float sum = 0, amp = 1, norm = 0, freq = 1;
        for (var o = 0; o < octaves; o++)
        {
            sum += Gradient(x * freq, y * freq, seed + o * 131) * amp;
            norm += amp;
            amp *= persistence;
            freq *= 2f;
        }
        return norm > 0 ? sum / norm : 0;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Dot(int hash, float x, float y)
    {
        var angle = (hash & 0xFFFF) / 65536f * MathF.PI * 2f;
        return MathF.Cos(angle) * x + MathF.Sin(angle) * y;
    }

    private static int Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            return (int)(h ^ (h >> 16));
        }
    }
}
