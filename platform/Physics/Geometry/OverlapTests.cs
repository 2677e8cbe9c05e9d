/*
 * Answers yes or no for a pair of shapes, without contact points. Primitives picks the test from
 * the two kinds: a pair with a capsule becomes a core-segment distance from ClosestPoints compared
 * with the radius plus margin. Box pairs and box-triangle pairs look for an axis on which the
 * projections are apart; one such axis proves a gap, and finding none means they meet. Exact
 * touching counts as meeting. Nothing is stored between calls.
 */
using System.Numerics;

namespace Platform.Simulation.Geometry;

/// <summary>Do two solid primitives meet (within <c>margin</c>)? Separating axes for boxes, distances for rounded shapes.</summary>
internal static class OverlapTests
{
    public static bool Primitives(in Primitive p, in Primitive q, float margin)
    {
        switch (p.Kind, q.Kind)
        {
            // This case must stay ahead of the two mixed capsule cases, which would also match it.
            // Comparing squares avoids a square root.
            case (PrimitiveKind.Capsule, PrimitiveKind.Capsule):
            {
                var r = p.Radius + q.Radius + margin;
                return ClosestPoints.SegmentSegment(p.A, p.B, q.A, q.B, out _, out _) <= r * r;
            }
            case (PrimitiveKind.Capsule, _):
                return ClosestPoints.SegmentToPrimitive(q, p.A, p.B, out _, out _) <= p.Radius + margin;
            case (_, PrimitiveKind.Capsule):
                return ClosestPoints.SegmentToPrimitive(p, q.A, q.B, out _, out _) <= q.Radius + margin;
            case (PrimitiveKind.Box, PrimitiveKind.Box):
                return BoxBox(p, q, margin);
            case (PrimitiveKind.Box, PrimitiveKind.Triangle):
                return BoxTriangle(p, q, margin);
            case (PrimitiveKind.Triangle, PrimitiveKind.Box):
                return BoxTriangle(q, p, margin);
            // Pairs without a test, such as two triangles, report no overlap.
            default:
                return false;
        }
    }

    private static bool BoxBox(in Primitive a, in Primitive b, float margin)
    {
        // Candidate axes are the three face normals of each box and the nine cross products of
        // their edges. The crosses are needed for boxes that meet edge to edge, where no face
        // normal separates them.
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a.AxisX; axes[1] = a.AxisY; axes[2] = a.AxisZ;
        axes[3] = b.AxisX; axes[4] = b.AxisY; axes[5] = b.AxisZ;
        var k = 6;
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
                axes[k++] = Vector3.Cross(axes[i], axes[3 + j]);
        var d = b.C - a.C;
        for (var i = 0; i < 15; i++)
        {
            var axis = axes[i];
            var len2 = axis.LengthSquared();
            if (len2 < 1e-10f) continue; // parallel edges: covered by the face axes
            // margin is a world distance, so the axis must have unit length for the sum below to
            // be right. With ra = rb = 1 and margin 0, centres 2 apart still meet and 2.1 apart do
            // not.
            axis /= MathF.Sqrt(len2);
            var ra = Project(a, axis);
            var rb = Project(b, axis);
            if (MathF.Abs(Vector3.Dot(d, axis)) > ra + rb + margin) return false;
        }
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis; axis must be a unit vector for this to be a
    /// distance.
    /// </summary>
    private static float Project(in Primitive box, Vector3 axis) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    private static bool BoxTriangle(in Primitive box, in Primitive tri, float margin)
    {
        // Work in the box's frame: corners relative to its centre.
        var v0 = Local(box, tri.A);
        var v1 = Local(box, tri.B);
        var v2 = Local(box, tri.C);
        // The margin is folded into the box here, so the later axis tests need neither the margin
        // nor unit-length axes.
        var h = box.Half + new Vector3(margin);
        // Box faces.
        if (MathF.Max(v0.X, MathF.Max(v1.X, v2.X)) < -h.X || MathF.Min(v0.X, MathF.Min(v1.X, v2.X)) > h.X) return false;
        if (MathF.Max(v0.Y, MathF.Max(v1.Y, v2.Y)) < -h.Y || MathF.Min(v0.Y, MathF.Min(v1.Y, v2.Y)) > h.Y) return false;
        if (MathF.Max(v0.Z, MathF.Max(v1.Z, v2.Z)) < -h.Z || MathF.Min(v0.Z, MathF.Min(v1.Z, v2.Z)) > h.Z) return false;
        // Triangle face.
        var e0 = v1 - v0;
        var e1 = v2 - v1;
        var e2 = v0 - v2;
        if (!OverlapsOn(Vector3.Cross(e0, e1), v0, v1, v2, h)) return false;
        // Edge cross products.
        Span<Vector3> edges = stackalloc Vector3[] { e0, e1, e2 };
        for (var i = 0; i < 3; i++)
        {
            var e = edges[i];
            // These three are the box's X, Y and Z axes crossed with the edge, written out because
            // in the box's frame they are the unit vectors.
            if (!OverlapsOn(new Vector3(0, -e.Z, e.Y), v0, v1, v2, h)) return false;
            if (!OverlapsOn(new Vector3(e.Z, 0, -e.X), v0, v1, v2, h)) return false;
            if (!OverlapsOn(new Vector3(-e.Y, e.X, 0), v0, v1, v2, h)) return false;
        }
        return true;
    }

    /// <summary>True when the projections on the axis overlap (the axis does not separate them).</summary>
    private static bool OverlapsOn(Vector3 axis, Vector3 v0, Vector3 v1, Vector3 v2, Vector3 h)
    {
        // A near-zero axis comes from a degenerate triangle or an edge parallel to a box axis. It
        // can prove no gap, so it must not count as separating.
        if (axis.LengthSquared() < 1e-12f) return true;
        var p0 = Vector3.Dot(v0, axis);
        var p1 = Vector3.Dot(v1, axis);
        var p2 = Vector3.Dot(v2, axis);
        // Both the corner projections and this radius scale with the axis length, so the
        // comparison holds without normalising.
        var r = h.X * MathF.Abs(axis.X) + h.Y * MathF.Abs(axis.Y) + h.Z * MathF.Abs(axis.Z);
        return !(MathF.Min(p0, MathF.Min(p1, p2)) > r || MathF.Max(p0, MathF.Max(p1, p2)) < -r);
    }

    private static Vector3 Local(in Primitive box, Vector3 p)
    {
        var d = p - box.C;
        return new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
    }
}
