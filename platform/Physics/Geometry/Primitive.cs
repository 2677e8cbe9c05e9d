using System.Numerics;

namespace Platform.Simulation.Geometry;

internal enum PrimitiveKind : byte
{
    Box,
    /// <summary>A segment with a radius; a sphere is a capsule whose ends coincide.</summary>
    Capsule,
    /// <summary>One triangle of a height field, solid underneath.</summary>
    Triangle,
    /// <summary>A whole height field; its triangles are fetched from the collider on demand.</summary>
    HeightField,
}

/// <summary>
/// A convex shape in world space. Colliders are reduced to these once per change, and every narrow
/// phase test, ray-cast and sweep works on them, so a collider costs nothing to re-read.
/// </summary>
internal struct Primitive
{
    public PrimitiveKind Kind;
    /// <summary>Capsule: segment start. Triangle: first corner.</summary>
    public Vector3 A;
    /// <summary>Capsule: segment end. Triangle: second corner.</summary>
    public Vector3 B;
    /// <summary>Box: centre. Triangle: third corner. Height field: world origin of the grid.</summary>
    public Vector3 C;
    /// <summary>Box: unit axes. Triangle: <see cref="AxisY"/> is the upward unit normal.</summary>
    public Vector3 AxisX, AxisY, AxisZ;
    /// <summary>Box half-extents along its axes.</summary>
    public Vector3 Half;
    /// <summary>Capsule radius.</summary>
    public float Radius;

    public static Primitive Box(Vector3 centre, Quaternion rotation, Vector3 half) => new()
    {
        Kind = PrimitiveKind.Box,
        C = centre,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        Half = Vector3.Abs(half),
    };

    public static Primitive Capsule(Vector3 a, Vector3 b, float radius) => new()
    {
        Kind = PrimitiveKind.Capsule,
        A = a,
        B = b,
        C = (a + b) * 0.5f,
        Radius = MathF.Abs(radius),
    };

    public static Primitive Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        var len = n.Length();
        n = len > 1e-12f ? n / len : Vector3.UnitY;
        if (n.Y < 0) n = -n;
        return new Primitive { Kind = PrimitiveKind.Triangle, A = a, B = b, C = c, AxisY = n };
    }

    /// <summary>A point well inside the shape, used to aim contact normals.</summary>
    public readonly Vector3 Centre => Kind switch
    {
        PrimitiveKind.Capsule => (A + B) * 0.5f,
        PrimitiveKind.Triangle => (A + B + C) / 3f,
        _ => C,
    };

    public readonly Aabb Bounds()
    {
        switch (Kind)
        {
            case PrimitiveKind.Box:
            {
                var e = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
                return new Aabb(C - e, C + e);
            }
            case PrimitiveKind.Capsule:
            {
                var r = new Vector3(Radius);
                return new Aabb(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
            }
            default:
                return new Aabb(Vector3.Min(A, Vector3.Min(B, C)), Vector3.Max(A, Vector3.Max(B, C)));
        }
    }
}
