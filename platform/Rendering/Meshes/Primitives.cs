/*
 * Builds meshes for simple shapes in code and hands them out either fresh or from a per-shape
 * cache. Create runs a shape's builder method with its default sizes, Shared keeps one result per
 * shape, and CreateHolon puts that shared mesh on a new holon. Round shapes and the plane add
 * their vertices as a grid, which GridTriangles joins up, while Cap closes flat ends. Winding is
 * left to MeshBuilder, so the normals given here decide which side of a triangle faces out.
 */
using System.Numerics;

namespace Platform.Rendering.Meshes;

/// <summary>
/// Built-in shapes. Sizes: cube 1; sphere diameter 1; capsule and cylinder 2 tall, 1 across; cone
/// 1 tall from its base at y = 0, 1 across; plane 10 by 10 on XZ facing up; quad 1 by 1 facing -Z;
/// torus 1 across the ring with a 0.3 thick tube.
/// </summary>
public static class Primitives
{
    private static readonly Dictionary<PrimitiveType, Mesh> s_shared = new();

    /// <summary>One shared mesh per shape, for renderers that never edit their mesh.</summary>
    public static Mesh Shared(PrimitiveType type)
    {
        // A cached mesh that is no longer alive is rebuilt and stored over the old entry.
        if (s_shared.TryGetValue(type, out var m) && m.IsAlive) return m;
        m = Create(type);
        m.IsStatic = true;
        s_shared[type] = m;
        return m;
    }

    /// <summary>
    /// Each call builds a new mesh, so editing it leaves the shared ones alone. A value outside the
    /// enum throws.
    /// </summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Cone => Cone(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Torus => Torus(),
        PrimitiveType.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>A holon with a mesh filter and a renderer showing <paramref name="type"/>.</summary>
    public static Holon CreateHolon(PrimitiveType type, string? name = null, Material? material = null)
    {
        var h = new Holon(name ?? type.ToString());
        // Set through SharedMesh, not Mesh, so the filter makes its own copy on the first read of
        // Mesh and edits to that copy stay out of the cache.
        h.AddComponent<MeshFilter>().SharedMesh = Shared(type);
        var r = h.AddComponent<MeshRenderer>();
        if (material is not null) r.SharedMaterial = material;
        return h;
    }

    public static Mesh Cube(float size = 1f)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // u must not be parallel to n, or the cross product would be zero. For n = +X, u is Y
            // and v is Z, so at size 1 i0 lands at (0.5, -0.5, -0.5). Faces share no vertices (24
            // in all), which keeps the edges hard.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * h;
            var i0 = b.AddVertex(c - u * h - v * h, n, new Vector2(0, 0));
            var i1 = b.AddVertex(c + u * h - v * h, n, new Vector2(1, 0));
            var i2 = b.AddVertex(c + u * h + v * h, n, new Vector2(1, 1));
            var i3 = b.AddVertex(c - u * h + v * h, n, new Vector2(0, 1));
            b.AddQuad(i0, i1, i2, i3);
        }
        return b.ToMesh("Cube");
    }

    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        var i0 = b.AddVertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        var i1 = b.AddVertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        var i2 = b.AddVertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        var i3 = b.AddVertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        // In this order the corners face +Z, against their normal, so AddTriangle swaps two and
        // stores 0, 2, 1 and 0, 3, 2.
        b.AddQuad(i0, i1, i2, i3);
        return b.ToMesh("Quad");
    }

    public static Mesh Plane(float size = 10f, int cells = 10)
    {
        var b = new MeshBuilder();
        // X must run fastest to match the row layout GridTriangles reads. cells is a divisor, so
        // it must be at least 1; the defaults give 121 vertices from -5 to 5.
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
                b.AddVertex(new Vector3((x / (float)cells - 0.5f) * size, 0, (z / (float)cells - 0.5f) * size), Vector3.UnitY, new Vector2(x / (float)cells, z / (float)cells));
        GridTriangles(b, cells, cells, 0);
        return b.ToMesh("Plane");
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 10)
    {
        var profile = new List<(float R, float Y, Vector2 N)>();
        for (var i = 0; i <= rings; i++)
        {
            // Climbs from the bottom pole to the top, 18 degrees a ring by default. The radius all
            // but vanishes at the poles, so AddTriangle drops one triangle of each quad there,
            // leaving 288 of 320.
            var a = MathF.PI * i / rings - MathF.PI / 2f;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add((radius * n.X, radius * n.Y, n));
        }
        var b = new MeshBuilder();
        Lathe(b, profile, segments);
        return b.ToMesh("Sphere");
    }

    public static Mesh Capsule(float height = 2f, float radius = 0.5f, int segments = 16, int capRings = 5)
    {
        var profile = new List<(float R, float Y, Vector2 N)>();
        // Half the straight side: 0.5 by default. A height under twice the radius gives 0, and the
        // shape becomes a sphere of that radius.
        var half = MathF.Max(height * 0.5f - radius, 0f);
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2f * i / capRings - MathF.PI / 2f;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add((radius * n.X, -half + radius * n.Y, n));
        }
        // Starts at the equator again, at +half instead of -half; the band between the two equator
        // rings is the straight side.
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2f * i / capRings;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add((radius * n.X, half + radius * n.Y, n));
        }
        var b = new MeshBuilder();
        Lathe(b, profile, segments);
        return b.ToMesh("Capsule");
    }

    public static Mesh Cylinder(float height = 2f, float radius = 0.5f, int segments = 16)
    {
        var b = new MeshBuilder();
        var h = height * 0.5f;
        Lathe(b, new List<(float, float, Vector2)> { (radius, -h, Vector2.UnitX), (radius, h, Vector2.UnitX) }, segments);
        Cap(b, radius, h, Vector3.UnitY, segments);
        Cap(b, radius, -h, -Vector3.UnitY, segments);
        return b.ToMesh("Cylinder");
    }

    public static Mesh Cone(float height = 1f, float radius = 0.5f, int segments = 16)
    {
        var b = new MeshBuilder();
        // Perpendicular to the side, which runs by (-radius, height) in the profile: about (0.894,
        // 0.447) by default.
        var slope = Vector2.Normalize(new Vector2(height, radius));
        // Split the tip into its own ring so each side facet keeps its own normal.
        Lathe(b, new List<(float, float, Vector2)> { (radius, 0f, slope), (0.0001f, height, slope) }, segments);
        Cap(b, radius, 0f, -Vector3.UnitY, segments);
        return b.ToMesh("Cone");
    }

    public static Mesh Torus(float ringRadius = 0.5f, float tubeRadius = 0.15f, int segments = 24, int sides = 10)
    {
        var b = new MeshBuilder();
        for (var i = 0; i <= segments; i++)
        {
            var u = 2f * MathF.PI * i / segments;
            var ring = new Vector3(MathF.Cos(u), 0, MathF.Sin(u));
            for (var j = 0; j <= sides; j++)
            {
                var v = 2f * MathF.PI * j / sides;
                var n = ring * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                // ringRadius reaches the middle of the tube, so the default torus is 1.3 across
                // overall with a 0.7 hole.
                b.AddVertex(ring * ringRadius + n * tubeRadius, n, new Vector2(i / (float)segments, j / (float)sides));
            }
        }
        // The tube's sides were added in the inner loop, so they are the columns.
        GridTriangles(b, sides, segments, 0);
        return b.ToMesh("Torus");
    }

    /// <summary>Triangles over a (columns + 1) × (rows + 1) vertex grid starting at <paramref name="first"/>.</summary>
    internal static void GridTriangles(MeshBuilder b, int columns, int rows, int first)
    {
        // Vertices must lie row by row. With 10 columns the stride is 11, so row 1, column 2 gives
        // the quad 13, 14, 25, 24.
        var stride = columns + 1;
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                var i = first + r * stride + c;
                b.AddQuad(i, i + 1, i + stride + 1, i + stride);
            }
    }

    /// <summary>
    /// Sweeps a profile of radius, height and normal (outward, up) round the Y axis. It needs at
    /// least two points, because V is the point's index over Count - 1, whatever the distance
    /// between points.
    /// </summary>
    private static void Lathe(MeshBuilder b, List<(float R, float Y, Vector2 N)> profile, int segments)
    {
        // Read before adding anything, so the grid is found even when the builder already holds
        // vertices.
        var first = b.VertexCount;
        for (var p = 0; p < profile.Count; p++)
        {
            var (r, y, n) = profile[p];
            // One vertex more than segments: the last sits on the first but carries U = 1, so the
            // texture does not run backwards across the seam.
            for (var s = 0; s <= segments; s++)
            {
                var a = 2f * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                var normal = Vector3.Normalize(dir * n.X + Vector3.UnitY * n.Y);
                b.AddVertex(dir * r + Vector3.UnitY * y, normal, new Vector2(s / (float)segments, p / (float)(profile.Count - 1)));
            }
        }
        GridTriangles(b, segments, profile.Count - 1, first);
    }

    private static void Cap(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        var centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var a = 2f * MathF.PI * s / segments;
            b.AddVertex(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), normal, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
        }
        // The same order serves both ends: it faces down, so AddTriangle turns it over for a cap
        // whose normal points up.
        for (var s = 0; s < segments; s++) b.AddTriangle(centre, first + s, first + s + 1);
    }
}
