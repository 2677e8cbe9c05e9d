/*
 * Casts a ray against one shape and reports the distance and surface normal of the first hit.
 * Primitive dispatches on the kind, and misses go through NoHit so that the out values are always
 * set. Because dir has unit length, t is a world distance that can be compared directly with
 * maxDistance. Boxes are clipped slab by slab, capsules are split into two spheres and a cylinder,
 * and triangles are solved for barycentric coordinates.
 */
using System.Numerics;

namespace Platform.Simulation.Geometry;

/// <summary>
/// Ray against primitives. <c>dir</c> is a unit vector. A ray that starts inside a solid does not hit
/// it, so a probe cast from inside its own collider sees past it.
/// </summary>
internal static class RayTests
{
    public static bool Primitive(in Primitive s, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal) => s.Kind switch
    {
        PrimitiveKind.Box => Box(s, origin, dir, maxDistance, out t, out normal),
        PrimitiveKind.Capsule => Capsule(s.A, s.B, s.Radius, origin, dir, maxDistance, out t, out normal),
        PrimitiveKind.Triangle => Triangle(s, origin, dir, maxDistance, out t, out normal),
        _ => NoHit(out t, out normal),
    };

    private static bool NoHit(out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        return false;
    }

    public static bool Box(in Primitive b, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        var rel = origin - b.C;
        // Origin and direction are expressed along the box's axes, which turns it into an
        // axis-aligned box about zero. The axes are unit vectors, so t is unchanged.
        Span<float> o = stackalloc float[] { Vector3.Dot(rel, b.AxisX), Vector3.Dot(rel, b.AxisY), Vector3.Dot(rel, b.AxisZ) };
        Span<float> d = stackalloc float[] { Vector3.Dot(dir, b.AxisX), Vector3.Dot(dir, b.AxisY), Vector3.Dot(dir, b.AxisZ) };
        Span<float> h = stackalloc float[] { b.Half.X, b.Half.Y, b.Half.Z };
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var axis = -1;
        for (var i = 0; i < 3; i++)
        {
            // Running parallel to this pair of faces, the ray either stays between them throughout
            // or misses; dividing by d[i] would give no usable distance.
            if (MathF.Abs(d[i]) < 1e-12f)
            {
                if (o[i] < -h[i] || o[i] > h[i]) return NoHit(out t, out normal);
                continue;
            }
            var inv = 1f / d[i];
            var t0 = (-h[i] - o[i]) * inv;
            var t1 = (h[i] - o[i]) * inv;
            if (t0 > t1) (t0, t1) = (t1, t0);
            // The latest entry over the three slabs is where the ray gets into the box, and its
            // axis gives the face. With half-extent 1, origin -3 and direction +1, entry is 2 and
            // exit 4.
            if (t0 > tEnter) { tEnter = t0; axis = i; }
            if (t1 < tExit) tExit = t1;
            if (tEnter > tExit) return NoHit(out t, out normal);
        }
        // A negative entry means that the origin is inside or the box lies behind. axis stays -1
        // if no slab was ever entered, as with a zero direction.
        if (axis < 0 || tEnter < 0f || tEnter > maxDistance) return NoHit(out t, out normal);
        t = tEnter;
        var ax = axis == 0 ? b.AxisX : axis == 1 ? b.AxisY : b.AxisZ;
        // Picks the face turned against the ray's travel along that axis.
        normal = d[axis] > 0 ? -ax : ax;
        return true;
    }

    public static bool Capsule(Vector3 a, Vector3 b, float r, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        var core = ClosestPoints.OnSegment(a, b, origin, out _);
        // Applies the rule for rays starting inside to the capsule as a whole, before the caps and
        // the cylinder are looked at separately.
        if ((origin - core).LengthSquared() < r * r) return NoHit(out t, out normal);

        var best = float.PositiveInfinity;
        Sphere(a, r, origin, dir, ref best);
        if ((b - a).LengthSquared() > 1e-12f)
        {
            Sphere(b, r, origin, dir, ref best);
            // The cylinder between the caps.
            var ba = b - a;
            var oa = origin - a;
            var baba = Vector3.Dot(ba, ba);
            var bard = Vector3.Dot(ba, dir);
            var baoa = Vector3.Dot(ba, oa);
            var rdoa = Vector3.Dot(dir, oa);
            var oaoa = Vector3.Dot(oa, oa);
            // Zero when the ray runs along the capsule's axis; it can then enter only through a
            // cap, and the division below is avoided.
            var qa = baba - bard * bard;
            if (qa > 1e-9f)
            {
                var qb = baba * rdoa - baoa * bard;
                var qc = baba * oaoa - baoa * baoa - r * r * baba;
                // Solves qa·t² + 2·qb·t + qc = 0. For a core from (0,0,0) to (0,2,0), r = 0.5, and
                // a ray from (-3,1,0) along +x: qa = 4, qb = -12, qc = 35, disc = 4 and tc = 2.5.
                var disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    var tc = (-qb - MathF.Sqrt(disc)) / qa;
                    var y = baoa + tc * bard;
                    // y is the hit's position along the core scaled by its length, so 0..baba is
                    // the stretch between the ends. Hits beyond it belong to the caps.
                    if (tc >= 0f && y >= 0f && y <= baba && tc < best) best = tc;
                }
            }
        }
        if (float.IsPositiveInfinity(best) || best > maxDistance) return NoHit(out t, out normal);
        t = best;
        var p = origin + dir * t;
        // The direction away from the nearest core point is right for caps and cylinder alike.
        // With a zero radius it has no length, so the normal faces back along the ray.
        var n = p - ClosestPoints.OnSegment(a, b, p, out _);
        var len = n.Length();
        normal = len > 1e-9f ? n / len : -dir;
        return true;
    }

    private static void Sphere(Vector3 c, float r, Vector3 origin, Vector3 dir, ref float best)
    {
        var m = origin - c;
        var b = Vector3.Dot(m, dir);
        var cc = Vector3.Dot(m, m) - r * r;
        // Outside the sphere and heading away from it, so no hit lies ahead.
        if (cc > 0f && b > 0f) return;
        var disc = b * b - cc;
        if (disc < 0f) return;
        var t = -b - MathF.Sqrt(disc);
        // The nearer root is negative only if the origin is already in or on the sphere; the
        // distance is then held at 0.
        if (t < 0f) t = 0f;
        if (t < best) best = t;
    }

    /// <summary>Two-sided; the normal faces the ray.</summary>
    public static bool Triangle(in Primitive tri, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        var e1 = tri.B - tri.A;
        var e2 = tri.C - tri.A;
        var p = Vector3.Cross(dir, e2);
        var det = Vector3.Dot(e1, p);
        // The ray is parallel to the triangle's plane or the triangle has no area. Only the size
        // of det is tested, which is what makes the test two-sided.
        if (MathF.Abs(det) < 1e-12f) return NoHit(out t, out normal);
        var inv = 1f / det;
        var s = origin - tri.A;
        var u = Vector3.Dot(s, p) * inv;
        // The small tolerance lets a ray through an edge shared by two triangles hit despite
        // rounding.
        if (u < -1e-6f || u > 1f + 1e-6f) return NoHit(out t, out normal);
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(dir, q) * inv;
        if (v < -1e-6f || u + v > 1f + 1e-6f) return NoHit(out t, out normal);
        t = Vector3.Dot(e2, q) * inv;
        if (t < 0f || t > maxDistance) return NoHit(out t, out normal);
        normal = Vector3.Dot(tri.AxisY, dir) > 0 ? -tri.AxisY : tri.AxisY;
        return true;
    }
}
