using System.Numerics;
using Platform;

namespace Kestrune.Scenes.Dive.Kit;

/// <summary>
/// Low-poly unit shapes the props are merged from. They are only ever read while merging, never
/// drawn, so one copy serves every build.
/// </summary>
internal static class KitShapes
{
    /// <summary>Unit cube, centred (24 vertices).</summary>
    public static readonly Mesh Box = Primitives.Cube(1f);

    /// <summary>Six-sided cylinder 1 tall and 1 across, centred.</summary>
    public static readonly Mesh Cylinder = Primitives.Cylinder(1f, 0.5f, 6);

    /// <summary>Five-sided cone 1 tall and 1 across, standing on its base at y = 0.</summary>
    public static readonly Mesh Cone = Primitives.Cone(1f, 0.5f, 5);

    /// <summary>An open-looking tube: a six-sided cylinder whose top cap is dark, like a hollow.</summary>
    public static readonly Mesh Tube = DarkTop(Primitives.Cylinder(1f, 0.5f, 6));

    /// <summary>Coarse sphere 1 across (8 × 5).</summary>
    public static readonly Mesh Ball = Primitives.Sphere(0.5f, 8, 5);

    private static Mesh DarkTop(Mesh m)
    {
        var n = m.Normals;
        var c = new Color[m.VertexCount];
        for (var i = 0; i < c.Length; i++) c[i] = n[i].Y > 0.9f ? new Color(0.25f, 0.15f, 0.15f) : Color.White;
        m.Colors = c;
        return m;
    }

    /// <summary>
    /// A jittered rock 1 across with a flattened base sitting at y = 0, faceted so each face catches
    /// the light on its own: the look of a low-poly boulder.
    /// </summary>
    public static Mesh Rock(int seed, float roughness = 0.28f, int segments = 7, int rings = 5)
    {
        var sphere = Primitives.Sphere(0.5f, segments, rings);
        var v = sphere.Vertices;
        var rng = new KitRandom(seed);
        // Phases per rock so two seeds give differently shaped stones.
        float px = rng.Range(0f, 50f), py = rng.Range(0f, 50f), pz = rng.Range(0f, 50f);
        var squash = rng.Range(0.75f, 1.05f);
        for (var i = 0; i < v.Length; i++)
        {
            var d = Vector3.Normalize(v[i]);
            // Noise of the direction alone: the seam's doubled vertices move together and the mesh stays closed.
            var n = Noise.Gradient(d.X * 1.9f + px, d.Z * 1.9f + pz, seed) * 0.6f + Noise.Gradient(d.Y * 2.3f + py, d.X * 2.1f - d.Z * 1.7f, seed + 7) * 0.4f;
            var r = 0.5f * (1f + n * roughness * 2f);
            var p = d * r;
            p.Y = d.Y < 0 ? p.Y * 0.35f : p.Y * squash;
            v[i] = p;
        }
        // Sit the flattened base on y = 0.
        var minY = float.MaxValue;
        foreach (var p in v) minY = MathF.Min(minY, p.Y);
        for (var i = 0; i < v.Length; i++) v[i].Y -= minY;
        sphere.Vertices = v;
        return Facet(sphere, "Rock");
    }

    /// <summary>A copy of <paramref name="mesh"/> with every triangle on its own vertices and face normals.</summary>
    public static Mesh Facet(Mesh mesh, string name)
    {
        var src = mesh.Vertices;
        var colours = mesh.Colors;
        var uv = mesh.UV;
        var tris = mesh.Triangles;
        var pos = new Vector3[tris.Length];
        var nrm = new Vector3[tris.Length];
        var tex = new Vector2[tris.Length];
        var col = new Color[colours.Length == src.Length ? tris.Length : 0];
        var outTris = new int[tris.Length];
        for (var t = 0; t < tris.Length; t += 3)
        {
            Vector3 a = src[tris[t]], b = src[tris[t + 1]], c = src[tris[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            var n = face.LengthSquared() > 1e-14f ? Vector3.Normalize(face) : Vector3.UnitY;
            for (var k = 0; k < 3; k++)
            {
                var s = tris[t + k];
                pos[t + k] = src[s];
                nrm[t + k] = n;
                tex[t + k] = s < uv.Length ? uv[s] : Vector2.Zero;
                if (col.Length > 0) col[t + k] = colours[s];
                outTris[t + k] = t + k;
            }
        }
        var m = new Mesh(name) { Vertices = pos, Normals = nrm, UV = tex, Triangles = outTris, IsStatic = true };
        if (col.Length > 0) m.Colors = col;
        return m;
    }
}
