using System.Numerics;

namespace CardArt;

/// <summary>Curves sampled into point lists, for strokes such as tentacles, tails and weed.</summary>
public static class Paths
{
    /// <summary>A cubic Bézier curve through four control points.</summary>
    public static List<Vector2> Bezier(Vector2 a, Vector2 b, Vector2 c, Vector2 d, int steps = 24)
    {
        var pts = new List<Vector2>(steps + 1);
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var u = 1 - t;
            pts.Add(u * u * u * a + 3 * u * u * t * b + 3 * u * t * t * c + t * t * t * d);
        }
        return pts;
    }

    public static List<Vector2> Bezier(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy, int steps = 24) =>
        Bezier(new(ax, ay), new(bx, by), new(cx, cy), new(dx, dy), steps);

    /// <summary>A spiral around a centre, from radius <paramref name="r0"/> at angle <paramref name="a0"/> to <paramref name="r1"/> at <paramref name="a1"/> (degrees, 0 = right, clockwise on screen).</summary>
    public static List<Vector2> Spiral(float cx, float cy, float r0, float r1, float a0, float a1, int steps = 48)
    {
        var pts = new List<Vector2>(steps + 1);
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var a = (a0 + (a1 - a0) * t) * MathF.PI / 180f;
            var r = r0 + (r1 - r0) * t;
            pts.Add(new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
        }
        return pts;
    }

    /// <summary>A wavy line from one point to another, swinging sideways by <paramref name="amplitude"/>.</summary>
    public static List<Vector2> Wave(float ax, float ay, float bx, float by, float amplitude, float waves, float phase = 0, int steps = 40)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        var dir = b - a;
        var side = Vector2.Normalize(new Vector2(-dir.Y, dir.X));
        var pts = new List<Vector2>(steps + 1);
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            pts.Add(a + dir * t + side * (amplitude * MathF.Sin((t * waves + phase) * MathF.Tau)));
        }
        return pts;
    }
}
