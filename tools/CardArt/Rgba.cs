namespace CardArt;

/// <summary>A straight (not premultiplied) colour with components in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        var h = hex.TrimStart('#');
        float Byte(int i) => Convert.ToInt32(h.Substring(i, 2), 16) / 255f;
        return new Rgba(Byte(0), Byte(2), Byte(4), h.Length >= 8 ? Byte(6) : 1f);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>Mixes towards another colour by <paramref name="t"/> (0 keeps this colour).</summary>
    public Rgba Mix(Rgba other, float t) =>
        new(R + (other.R - R) * t, G + (other.G - G) * t, B + (other.B - B) * t, A + (other.A - A) * t);

    public Rgba Darker(float t) => Mix(new Rgba(0.02f, 0.05f, 0.12f, A), t);

    public Rgba Lighter(float t) => Mix(new Rgba(1f, 1f, 1f, A), t);

    public Raylib_cs.Color ToRaylib() =>
        new((byte)(R * 255 + 0.5f), (byte)(G * 255 + 0.5f), (byte)(B * 255 + 0.5f), (byte)(A * 255 + 0.5f));
}
