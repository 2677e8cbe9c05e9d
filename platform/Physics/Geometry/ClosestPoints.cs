/*
 * Finds the nearest points between a query point or segment and the solid shapes, and holds the
 * distance code that the overlap and ray tests build on. OnPrimitive and SegmentToPrimitive switch
 * on the shape's kind and pass the work to a routine for that kind. Capsules are treated as a core
 * segment whose result is then moved out by the radius, so a sphere needs no case of its own.
 * Boxes are solved in their own axes, triangles by regions and edge tests. The methods keep no
 * state; they rely on the unit axes and non-negative extents that the Primitive factories produce.
 */
using System.Numerics;

namespace Platform.Simulation.Geometry;

/// <summary>Closest points between points, segments and primitives. Solids: a point inside is its own closest point.</summary>
internal static class ClosestPoints
{
    /// <summary>Closest point of the solid primitive to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public static Vector3 OnPrimitive(in Primitive s, Vector3 p)
    {
        switch (s.Kind)
        {
            case PrimitiveKind.Box: return OnBox(s, p);
            case PrimitiveKind.Capsule:
            {
                var q = OnSegment(s.A, s.B, p, out _);
                var v = p - q;
                var len2 = v.LengthSquared();
                // Inside or on the surface p is its own answer. Returning here also keeps the
                // division below away from zero, since len2 is then greater than the squared
                // radius.
                if (len2 <= s.Radius * s.Radius) return p;
                return q + v * (s.Radius / MathF.Sqrt(len2));
            }
            case PrimitiveKind.Triangle: return OnTriangle(p, s.A, s.B, s.C);
            // Height fields end here and get p back unchanged, just as a point inside a solid
            // would.
            default: return p;
        }
    }

    public static Vector3 OnBox(in Primitive b, Vector3 p)
    {
        // Projects p onto the box axes, clamps each coordinate to the half-extent and rebuilds the
        // world point. With Half.X = 1, a coordinate of 3 becomes 1 while 0.4 stays, so an inside
        // point comes back as itself up to rounding. Half must not be negative, or Math.Clamp
        // throws.
        var d = p - b.C;
        var x = Math.Clamp(Vector3.Dot(d, b.AxisX), -b.Half.X, b.Half.X);
        var y = Math.Clamp(Vector3.Dot(d, b.AxisY), -b.Half.Y, b.Half.Y);
        var z = Math.Clamp(Vector3.Dot(d, b.AxisZ), -b.Half.Z, b.Half.Z);
        return b.C + b.AxisX * x + b.AxisY * y + b.AxisZ * z;
    }

    public static Vector3 OnSegment(Vector3 a, Vector3 b, Vector3 p, out float t)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A segment with coinciding ends, such as a sphere's core, would divide by zero; t = 0
        // then yields a.
        t = len2 < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of two segments; returns their squared distance.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        // The infinite lines are solved first for s and t, the fractions along each segment, and
        // the results are then clamped to 0..1. Segments shorter than about 1e-6 count as points,
        // because a and e are used as divisors.
        var f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        if (a <= eps && e <= eps)
        {
            c1 = p1;
            c2 = p2;
            return (c1 - c2).LengthSquared();
        }
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // The denominator shrinks to zero as the segments become parallel. Any s is then
                // as good a start as another, so 0 is taken and the steps below correct it.
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the point on the second segment, so s must be solved again for
                // that end. Example: 0..4 on the x axis against the parallel 1..3 one unit above.
                // s starts at 0, t comes out as -0.5 and is clamped to 0, and s becomes 4 / 16 =
                // 0.25, giving the point x = 1.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return (c1 - c2).LengthSquared();
    }

    /// <summary>Closest point of triangle abc to p, by Voronoi regions.</summary>
    public static Vector3 OnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        var d1 = Vector3.Dot(ab, ap);
        var d2 = Vector3.Dot(ac, ap);
        // The dot products d1 to d6 tell which corner, edge or face region p projects into.
        // Corners are tested before the edges that join them, and the face is what remains.
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        var d3 = Vector3.Dot(ab, bp);
        var d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        var vc = d1 * d4 - d3 * d2;
        // Edge ab. For a = (0,0,0), b = (1,0,0), c = (0,0,1) and p = (0.5,1,-1), d1 = 0.5, d3 =
        // -0.5 and vc = -1, so the result is halfway along ab.
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        var d5 = Vector3.Dot(ab, cp);
        var d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        // No corner or edge claimed p, so va, vb and vc are its unnormalised barycentric weights,
        // and dividing by their sum gives the foot of the perpendicular on the face.
        var denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>
    /// Distance between segment ab and the solid primitive (0 when they meet), with the closest point
    /// on each. Rounded shapes are exact; boxes are found by a golden-section search along the segment,
    /// which is exact enough because the distance to a convex solid is convex along a line.
    /// </summary>
    public static float SegmentToPrimitive(in Primitive s, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onShape)
    {
        switch (s.Kind)
        {
            case PrimitiveKind.Capsule:
            {
                var d2 = SegmentSegment(a, b, s.A, s.B, out onSegment, out var core);
                var d = MathF.Sqrt(d2);
                // The segment reaches into the rounded solid, so both points coincide and the
                // distance is 0. Past this test d is positive and can be divided by.
                if (d <= s.Radius)
                {
                    onShape = onSegment;
                    return 0f;
                }
                onShape = core + (onSegment - core) * (s.Radius / d);
                return d - s.Radius;
            }
            case PrimitiveKind.Triangle: return SegmentTriangle(a, b, s, out onSegment, out onShape);
            case PrimitiveKind.Box: return SegmentBox(s, a, b, out onSegment, out onShape);
            default:
                // An infinite distance makes a comparison against a finite reach fail, so a height
                // field passed here whole does not count as touching.
                onSegment = a;
                onShape = a;
                return float.PositiveInfinity;
        }
    }

    private static float SegmentBox(in Primitive box, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onShape)
    {
        if ((b - a).LengthSquared() < 1e-12f)
        {
            onSegment = a;
            onShape = OnBox(box, a);
            return (onShape - a).Length();
        }
        const float phi = 0.618034f;
        float lo = 0f, hi = 1f;
        var x1 = hi - phi * (hi - lo);
        var x2 = lo + phi * (hi - lo);
        var f1 = DistSq(box, a, b, x1);
        var f2 = DistSq(box, a, b, x2);
        // Each pass drops the part of the interval beyond the worse probe and reuses the better
        // one, so only one new distance is needed. From probes 0.382 and 0.618, keeping the left
        // part leaves 0.382 as the upper probe and adds 0.236. After 28 passes the interval is
        // about 1.4e-6 of the segment.
        for (var i = 0; i < 28; i++)
        {
            if (f1 <= f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - phi * (hi - lo);
                f1 = DistSq(box, a, b, x1);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + phi * (hi - lo);
                f2 = DistSq(box, a, b, x2);
            }
        }
        var t = (lo + hi) * 0.5f;
        // The ends are often the answer (a capsule standing on a box): check them exactly.
        var best = DistSq(box, a, b, t);
        var fa = DistSq(box, a, b, 0f);
        // The start wins ties, so a segment parallel to a face, where the distance is flat,
        // reports its start rather than an arbitrary middle point. best is lowered here so that
        // the far end competes with the current winner.
        if (fa <= best) { best = fa; t = 0f; }
        var fb = DistSq(box, a, b, 1f);
        if (fb < best) t = 1f;
        onSegment = a + (b - a) * t;
        onShape = OnBox(box, onSegment);
        return (onShape - onSegment).Length();
    }

    /// <summary>
    /// Squared distance has its minimum at the same t as the distance itself, so the search can
    /// skip the square root.
    /// </summary>
    private static float DistSq(in Primitive box, Vector3 a, Vector3 b, float t)
    {
        var p = a + (b - a) * t;
        return (OnBox(box, p) - p).LengthSquared();
    }

    private static float SegmentTriangle(Vector3 a, Vector3 b, in Primitive tri, out Vector3 onSegment, out Vector3 onShape)
    {
        if ((b - a).LengthSquared() < 1e-12f)
        {
            onSegment = a;
            onShape = OnTriangle(a, tri.A, tri.B, tri.C);
            return (onShape - a).Length();
        }
        // Crossing the face: distance 0 at the crossing point.
        var n = tri.AxisY;
        var da = Vector3.Dot(a - tri.A, n);
        var db = Vector3.Dot(b - tri.A, n);
        // Signed heights of opposite sign, or one of zero, mean the plane is reached: da = 2 and
        // db = -1 cross at t = 2/3. Equal values can pass the first test only when both are zero,
        // a segment lying in the plane, which would divide 0 by 0; the candidates below handle it.
        if (da * db <= 0f && da != db)
        {
            var t = da / (da - db);
            var p = a + (b - a) * t;
            if (InsideTriangle(p, tri))
            {
                onSegment = p;
                onShape = p;
                return 0f;
            }
        }
        // Without a face crossing, the nearest pair involves an end of the segment or an edge of
        // the triangle, so these five candidates are enough.
        var best = float.PositiveInfinity;
        onSegment = a;
        onShape = a;
        Consider(ref best, ref onSegment, ref onShape, a, OnTriangle(a, tri.A, tri.B, tri.C));
        Consider(ref best, ref onSegment, ref onShape, b, OnTriangle(b, tri.A, tri.B, tri.C));
        SegmentSegment(a, b, tri.A, tri.B, out var s1, out var e1);
        Consider(ref best, ref onSegment, ref onShape, s1, e1);
        SegmentSegment(a, b, tri.B, tri.C, out s1, out e1);
        Consider(ref best, ref onSegment, ref onShape, s1, e1);
        SegmentSegment(a, b, tri.C, tri.A, out s1, out e1);
        Consider(ref best, ref onSegment, ref onShape, s1, e1);
        return MathF.Sqrt(best);
    }

    /// <summary>
    /// Keeps the pair only if it is strictly closer, so the earlier candidate wins a tie. The three
    /// ref values change together and stay consistent.
    /// </summary>
    private static void Consider(ref float best, ref Vector3 onSegment, ref Vector3 onShape, Vector3 s, Vector3 q)
    {
        var d = (s - q).LengthSquared();
        if (d < best)
        {
            best = d;
            onSegment = s;
            onShape = q;
        }
    }

    /// <summary>Whether p, taken on the triangle's plane, lies within its edges.</summary>
    internal static bool InsideTriangle(Vector3 p, in Primitive tri)
    {
        // The normal is flipped to point upward whatever the corner order, so the edge signs may
        // be all positive or all negative for an inside point. Zero counts as inside, which
        // includes the edges.
        var n = tri.AxisY;
        var c0 = Vector3.Dot(Vector3.Cross(tri.B - tri.A, p - tri.A), n);
        var c1 = Vector3.Dot(Vector3.Cross(tri.C - tri.B, p - tri.B), n);
        var c2 = Vector3.Dot(Vector3.Cross(tri.A - tri.C, p - tri.C), n);
        return (c0 >= 0 && c1 >= 0 && c2 >= 0) || (c0 <= 0 && c1 <= 0 && c2 <= 0);
    }
}
