using System.Numerics;

namespace Platform.Simulation.Character;

/// <summary>Moving a capsule against solid primitives: time of impact and the push out of an overlap.</summary>
internal static class CapsuleSweep
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// First moment (0..1) at which the capsule (core a–b, <paramref name="radius"/>) moving by
    /// <paramref name="delta"/> comes within touching distance of <paramref name="s"/>. The distance
    /// to a convex solid is convex along a straight move, so Newton steps from the start never pass
    /// the first contact. A capsule already touching only counts as blocked when moving closer.
    /// </summary>
    public static bool TimeOfImpact(in Primitive s, Vector3 a, Vector3 b, float radius, Vector3 delta,
        out float toi, out Vector3 normal, out Vector3 point)
    {
        var t = 0f;
        for (var iter = 0; iter < 32; iter++)
        {
            var shift = delta * t;
            var d = ClosestPoints.SegmentToPrimitive(s, a + shift, b + shift, out var onSeg, out var onShape);
            var n = onSeg - onShape;
            var len = n.Length();
            n = len > 1e-7f ? n / len : FallbackNormal(s, (a + b) * 0.5f + shift, delta);
            var f = d - radius;
            var slope = Vector3.Dot(n, delta);
            if (f <= Tolerance)
            {
                if (slope >= 0f && t == 0f)
                {
                    toi = 0; normal = default; point = default;
                    return false;
                }
                toi = t;
                normal = n;
                point = onShape;
                return true;
            }
            if (slope >= -1e-9f) break; // not closing in: by convexity it never will
            t -= f / slope;
            if (t > 1f) break;
        }
        toi = 0; normal = default; point = default;
        return false;
    }

    private static Vector3 FallbackNormal(in Primitive s, Vector3 from, Vector3 delta)
    {
        if (s.Kind == PrimitiveKind.Triangle) return s.AxisY;
        var away = from - s.Centre;
        var len = away.Length();
        if (len > 1e-7f) return away / len;
        var dl = delta.Length();
        return dl > 1e-9f ? -delta / dl : Vector3.UnitY;
    }

    /// <summary>How far and which way to push the capsule so it no longer overlaps <paramref name="s"/>; zero when it does not.</summary>
    public static Vector3 Penetration(in Primitive s, Vector3 a, Vector3 b, float radius)
    {
        switch (s.Kind)
        {
            case PrimitiveKind.Capsule:
            {
                var d = MathF.Sqrt(ClosestPoints.SegmentSegment(a, b, s.A, s.B, out var c1, out var c2));
                var reach = radius + s.Radius;
                if (d >= reach) return Vector3.Zero;
                var n = d > 1e-6f ? (c1 - c2) / d : Vector3.UnitY;
                return n * (reach - d);
            }
            case PrimitiveKind.Box:
            {
                var d = ClosestPoints.SegmentToPrimitive(s, a, b, out var onSeg, out var onShape);
                if (d >= radius) return Vector3.Zero;
                if (d > 1e-6f) return (onSeg - onShape) / d * (radius - d);
                return BoxFacePush(s, a, b, radius);
            }
            case PrimitiveKind.Triangle:
            {
                // Terrain is solid underneath: a core end below the surface goes back up along the normal.
                var n = s.AxisY;
                var sa = Vector3.Dot(a - s.A, n);
                var sb = Vector3.Dot(b - s.A, n);
                var low = sa < sb ? a : b;
                var sl = MathF.Min(sa, sb);
                if (sl < 0f && ClosestPoints.InsideTriangle(low - n * sl, s)) return n * (radius - sl);
                var d = ClosestPoints.SegmentToPrimitive(s, a, b, out var onSeg, out var onShape);
                if (d >= radius) return Vector3.Zero;
                if (d > 1e-6f) return (onSeg - onShape) / d * (radius - d);
                return n * (radius - MathF.Min(sl, 0f));
            }
            default:
                return Vector3.Zero;
        }
    }

    /// <summary>Core inside a box: leave through the face that needs the shortest push.</summary>
    private static Vector3 BoxFacePush(in Primitive box, Vector3 a, Vector3 b, float radius)
    {
        var best = float.PositiveInfinity;
        var push = Vector3.Zero;
        Span<Vector3> axes = stackalloc Vector3[] { box.AxisX, box.AxisY, box.AxisZ };
        Span<float> half = stackalloc float[] { box.Half.X, box.Half.Y, box.Half.Z };
        for (var k = 0; k < 3; k++)
        {
            var ax = axes[k];
            var c = Vector3.Dot(box.C, ax);
            var pa = Vector3.Dot(a, ax);
            var pb = Vector3.Dot(b, ax);
            var capMin = MathF.Min(pa, pb) - radius;
            var capMax = MathF.Max(pa, pb) + radius;
            var up = c + half[k] - capMin;
            var down = capMax - (c - half[k]);
            if (up < best) { best = up; push = ax * up; }
            if (down < best) { best = down; push = -ax * down; }
        }
        return push;
    }
}
