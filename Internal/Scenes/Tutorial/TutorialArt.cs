using System.Numerics;
using Platform;

namespace Kestrune.Scenes.Tutorial;

/// <summary>
/// The tutorial's arrows, painted once: a hollow outline to aim for, the solid shape that fills it
/// on the way, and the solid arrow with a tick cut out of it once the goal is reached (the fill
/// shows through the tick).
/// </summary>
public static class TutorialArt
{
    public enum Way { Up, Down, Left, Right }

    public enum Kind { Outline, Solid, Done }

    /// <summary>Side of every arrow picture, in pixels.</summary>
    public const int Size = 128;

    private static readonly Dictionary<(Way, Kind), Sprite> s_sprites = new();

    public static Sprite Arrow(Way way, Kind kind)
    {
        if (s_sprites.TryGetValue((way, kind), out var s) && s.IsAlive) return s;
        return s_sprites[(way, kind)] = Paint(way, kind);
    }

    // The arrow pointing up, in units of the picture's side: tip, head, shaft.
    private static readonly Vector2[] s_upArrow =
    [
        new(0.50f, 0.06f), new(0.94f, 0.52f), new(0.68f, 0.52f), new(0.68f, 0.94f),
        new(0.32f, 0.94f), new(0.32f, 0.52f), new(0.06f, 0.52f),
    ];

    // The tick, in the picture's own frame whatever way the arrow points.
    private static readonly Vector2[] s_tick = [new(0.36f, 0.50f), new(0.46f, 0.60f), new(0.64f, 0.39f)];

    private static Sprite Paint(Way way, Kind kind)
    {
        const float rim = 6f;
        var px = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f) / Size;
            // Turn the pixel into the up arrow's frame.
            var up = way switch
            {
                Way.Up => p,
                Way.Down => new Vector2(p.X, 1f - p.Y),
                Way.Left => new Vector2(p.Y, p.X),
                _ => new Vector2(p.Y, 1f - p.X),
            };
            var d = SignedDistance(up, s_upArrow) * Size; // pixels, negative inside
            var inside = Math.Clamp(0.5f - d, 0f, 1f);
            var a = kind switch
            {
                // A solid rim inside the edge and a faint body, so the empty arrow still reads as a shape.
                Kind.Outline => inside * MathF.Max(Math.Clamp(rim + 0.5f + d, 0f, 1f), 0.16f),
                Kind.Solid => inside,
                _ => inside * Math.Clamp(TickDistance(p) * Size - 0.06f * Size + 0.5f, 0f, 1f),
            };
            var i = (y * Size + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = (byte)(a * 255);
        }
        return Sprite.FromTexture(Texture2D.FromPixels($"Tutorial Arrow {way} {kind}", Size, Size, px), Vector4.Zero);
    }

    private static float TickDistance(Vector2 p) =>
        MathF.Min(SegmentDistance(p, s_tick[0], s_tick[1]), SegmentDistance(p, s_tick[1], s_tick[2]));

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }

    // Distance to the polygon's edge, negative inside (even-odd rule).
    private static float SignedDistance(Vector2 p, Vector2[] poly)
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[j];
            var b = poly[i];
            best = MathF.Min(best, SegmentDistance(p, a, b));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -best : best;
    }
}
