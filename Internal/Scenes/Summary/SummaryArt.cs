using System.Numerics;

namespace Kestrune.Scenes.Summary;

/// <summary>
/// The pictures of the after-dive screens, drawn here at start-up: answer button faces (plain,
/// right, wrong), the tick and cross marks, and round arrow buttons. Each is made once per run.
/// </summary>
public static class SummaryArt
{
    public static readonly Color Neutral = Color.FromHex("#F4E9D0");
    public static readonly Color Right = Color.FromHex("#6BD38A");
    public static readonly Color Wrong = Color.FromHex("#EF7B6B");

    private static Sprite? _neutral, _right, _wrong, _tick, _cross, _arrow;

    public static Sprite NeutralFace => Alive(ref _neutral, () => Face("Answer Neutral", Neutral));
    public static Sprite RightFace => Alive(ref _right, () => Face("Answer Right", Right));
    public static Sprite WrongFace => Alive(ref _wrong, () => Face("Answer Wrong", Wrong));

    /// <summary>A white tick on a green disc.</summary>
    public static Sprite Tick => Alive(ref _tick, () => Mark("Tick", Right, [(new(0.27f, 0.52f), new(0.43f, 0.68f)), (new(0.43f, 0.68f), new(0.74f, 0.34f))]));

    /// <summary>A white cross on a red disc.</summary>
    public static Sprite Cross => Alive(ref _cross, () => Mark("Cross", Wrong, [(new(0.32f, 0.32f), new(0.68f, 0.68f)), (new(0.68f, 0.32f), new(0.32f, 0.68f))]));

    /// <summary>A white chevron pointing right, for page arrows (turned for left).</summary>
    public static Sprite Arrow => Alive(ref _arrow, () => Strokes("Arrow", 96, 0.09f, Color.White, null, [(new(0.38f, 0.2f), new(0.66f, 0.5f)), (new(0.66f, 0.5f), new(0.38f, 0.8f))]));

    private static Sprite Alive(ref Sprite? cached, Func<Sprite> make) => cached is { IsAlive: true } s ? s : cached = make();

    // A rounded face in its own colour, sliced like the house panels.
    private static Sprite Face(string name, Color colour)
    {
        const int size = 64, radius = 22;
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = MathF.Max(0, MathF.Max(radius - (x + 0.5f), x + 0.5f - (size - radius)));
            var dy = MathF.Max(0, MathF.Max(radius - (y + 0.5f), y + 0.5f - (size - radius)));
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var a = Math.Clamp(radius - d + 0.5f, 0f, 1f);
            // A slightly darker rim gives the face an edge on light backgrounds.
            var shade = d > radius - 3f || MathF.Min(MathF.Min(x, size - 1 - x), MathF.Min(y, size - 1 - y)) < 3 ? 0.82f : 1f;
            Put(px, (y * size + x) * 4, colour.R * shade, colour.G * shade, colour.B * shade, a);
        }
        return Sprite.FromTexture(Texture2D.FromPixels(name, size, size, px), new Vector4(radius, radius, radius, radius));
    }

    private static Sprite Mark(string name, Color disc, (Vector2 A, Vector2 B)[] strokes) =>
        Strokes(name, 128, 0.085f, Color.White, disc, strokes);

    // Thick round-capped strokes (in 0..1 of the picture), over an optional disc, anti-aliased.
    private static Sprite Strokes(string name, int size, float halfWidth, Color ink, Color? disc, (Vector2 A, Vector2 B)[] strokes)
    {
        var px = new byte[size * size * 4];
        var pixel = 1f / size;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // The first texture row is the bottom of the picture, as the strokes' y is.
            var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
            var r = Vector2.Distance(p, new Vector2(0.5f, 0.5f));
            var discA = disc is null ? 0f : Math.Clamp((0.48f - r) / pixel + 0.5f, 0f, 1f);
            var d = float.MaxValue;
            foreach (var (a, b) in strokes) d = MathF.Min(d, SegmentDistance(p, a, b));
            var inkA = Math.Clamp((halfWidth - d) / pixel + 0.5f, 0f, 1f);
            var baseColour = disc ?? ink;
            var outA = inkA + discA * (1f - inkA);
            if (outA <= 0f) continue;
            var mix = inkA / outA;
            Put(px, (y * size + x) * 4,
                ink.R * mix + baseColour.R * (1 - mix), ink.G * mix + baseColour.G * (1 - mix), ink.B * mix + baseColour.B * (1 - mix), outA);
        }
        return Sprite.FromTexture(Texture2D.FromPixels(name, size, size, px));
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static void Put(byte[] px, int i, float r, float g, float b, float a)
    {
        px[i] = (byte)(Math.Clamp(r, 0f, 1f) * 255);
        px[i + 1] = (byte)(Math.Clamp(g, 0f, 1f) * 255);
        px[i + 2] = (byte)(Math.Clamp(b, 0f, 1f) * 255);
        px[i + 3] = (byte)(Math.Clamp(a, 0f, 1f) * 255);
    }
}
