/*
 * Each factory returns a closure that measures the signed distance from a point, together with a
 * box around the shape. Line goes through Stroke, while Star and Triangle go through Polygon, so
 * their edge cases are settled there. Coordinates are pixels with y pointing down, which is why
 * positive angles turn clockwise.
 */
using System.Numerics;

namespace CardArt;

/// <summary>The primitive shapes the cards are painted from.</summary>
public static class Shapes
{
    public static Shape Circle(float x, float y, float r) =>
        Shape.From(p => Vector2.Distance(p, new Vector2(x, y)) - r, (x - r, y - r, x + r, y + r));

    /// <summary>An ellipse with radii <paramref name="rx"/>, <paramref name="ry"/>, turned by <paramref name="degrees"/> (clockwise on screen).</summary>
    public static Shape Ellipse(float x, float y, float rx, float ry, float degrees = 0)
    {
        var a = degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(a);
        var r = new Vector2(rx, ry);
        var big = MathF.Max(rx, ry);
        return Shape.From(p =>
        {
            var d = p - new Vector2(x, y);
            // Turns the offset back by the ellipse's angle, so that the radii line up with the
            // axes.
            var l = new Vector2(d.X * c + d.Y * s, -d.X * s + d.Y * c);
            var k0 = (l / r).Length();
            // At the centre k1 would be 0 and the division below would give NaN, so the shorter
            // radius is returned as the depth.
            if (k0 < 1e-4f) return -MathF.Min(rx, ry);
            var k1 = (l / (r * r)).Length();
            // k0 is 1 on the edge, and dividing by k1 scales the result to pixels. For radii of 10
            // and a point 15 px away, 1.5 * 0.5 / 0.15 = 5. This is exact for circles and an
            // approximation for other ellipses.
            return k0 * (k0 - 1) / k1;
        }, (x - big, y - big, x + big, y + big));
    }

    public static Shape RoundRect(float x0, float y0, float x1, float y1, float radius) =>
        Shape.From(p =>
        {
            var c = new Vector2((x0 + x1) / 2, (y0 + y1) / 2);
            // Half the size of the inner box left after taking off the corner radius, which must
            // therefore not exceed half the shorter side. A 20 x 20 box with radius 5 has h = 5,
            // so a point 13 px right of the centre gives 8 - 5 = 3.
            var h = new Vector2((x1 - x0) / 2 - radius, (y1 - y0) / 2 - radius);
            var q = Vector2.Abs(p - c) - h;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        }, (x0, y0, x1, y1));

    /// <summary>Any simple or self-crossing polygon (even-odd rule), exact distance to its edges.</summary>
    public static Shape Polygon(params Vector2[] pts)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in pts) { x0 = MathF.Min(x0, v.X); y0 = MathF.Min(y0, v.Y); x1 = MathF.Max(x1, v.X); y1 = MathF.Max(y1, v.Y); }
        return Shape.From(p =>
        {
            var best = float.MaxValue;
            var inside = false;
            // j trails i and starts at the last point, so the outline closes itself and the first
            // point need not be repeated.
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var a = pts[j];
                var b = pts[i];
                var e = b - a;
                // Clamping keeps the nearest point on the edge itself. The 1e-6 floor avoids
                // dividing by zero when two points coincide, as they do where joined curves share
                // an end.
                var t = Math.Clamp(Vector2.Dot(p - a, e) / MathF.Max(e.LengthSquared(), 1e-6f), 0, 1);
                best = MathF.Min(best, Vector2.DistanceSquared(p, a + e * t));
                // Counts the edges crossed by a ray to the right, and an odd count means inside.
                // The first test skips horizontal edges, so b.Y - a.Y is never 0 in the division.
                if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
            }
            var d = MathF.Sqrt(best);
            return inside ? -d : d;
        }, (x0, y0, x1, y1));
    }

    public static Shape Polygon(IEnumerable<(float X, float Y)> pts) => Polygon(pts.Select(v => new Vector2(v.X, v.Y)).ToArray());

    /// <summary>A brush stroke along a path whose radius runs from <paramref name="r0"/> to <paramref name="r1"/>.</summary>
    public static Shape Stroke(IReadOnlyList<Vector2> path, float r0, float r1) => Stroke(path, t => r0 + (r1 - r0) * t);

    /// <summary>A brush stroke whose radius is given along the path (t from 0 at the start to 1 at the end).</summary>
    public static Shape Stroke(IReadOnlyList<Vector2> path, Func<float, float> radiusAt)
    {
        var n = path.Count;
        var radii = new float[n];
        // t advances by point index and not by length, so closely spaced points change the radius
        // over a shorter distance. A single point uses t = 0 to avoid 0 / 0, while an empty path
        // throws at Max below.
        for (var i = 0; i < n; i++) radii[i] = radiusAt(n == 1 ? 0 : i / (float)(n - 1));
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var rmax = radii.Max();
        foreach (var v in path) { x0 = MathF.Min(x0, v.X); y0 = MathF.Min(y0, v.Y); x1 = MathF.Max(x1, v.X); y1 = MathF.Max(y1, v.Y); }
        var pts = path.ToArray();
        return Shape.From(p =>
        {
            if (n == 1) return Vector2.Distance(p, pts[0]) - radii[0];
            var best = float.MaxValue;
            for (var i = 0; i + 1 < n; i++)
            {
                var a = pts[i];
                var e = pts[i + 1] - a;
                var t = Math.Clamp(Vector2.Dot(p - a, e) / MathF.Max(e.LengthSquared(), 1e-6f), 0, 1);
                var r = radii[i] + (radii[i + 1] - radii[i]) * t;
                // The radius is subtracted before comparing, so a thick segment can win over a
                // nearer thin one: 12 - 10 = 2 beats 9 - 3 = 6.
                best = MathF.Min(best, Vector2.Distance(p, a + e * t) - r);
            }
            return best;
        }, (x0 - rmax, y0 - rmax, x1 + rmax, y1 + rmax));
    }

    /// <summary>
    /// Stroke expects radii, hence the halving. The ends are round and reach half the width beyond
    /// both points.
    /// </summary>
    public static Shape Line(float xa, float ya, float xb, float yb, float width) =>
        Stroke([new Vector2(xa, ya), new Vector2(xb, yb)], width / 2, width / 2);

    /// <summary>A regular star with <paramref name="points"/> tips, the first pointing at <paramref name="degrees"/> (0 = up).</summary>
    public static Shape Star(float x, float y, float outer, float inner, int points, float degrees = 0) =>
        Polygon(Enumerable.Range(0, points * 2).Select(i =>
        {
            // Tips and notches alternate, so five points give ten corners 36 degrees apart, with
            // the even ones on the outer radius.
            var a = (degrees + i * 180f / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            return (x + MathF.Sin(a) * r, y - MathF.Cos(a) * r);
        }));

    public static Shape Triangle(float ax, float ay, float bx, float by, float cx, float cy) =>
        Polygon(new Vector2(ax, ay), new Vector2(bx, by), new Vector2(cx, cy));
}
