using System.Numerics;

namespace Kestrune.Scenes.Dive.Kit;

/// <summary>Plant meshes for the kelp shader: roots at y = 0, growing up +Y.</summary>
public static class Foliage
{
    /// <summary>
    /// A kelp strand: <paramref name="blades"/> ribbons crossing at the stem, each tapering and
    /// twisting as it rises. Vertex colours darken towards the root.
    /// </summary>
    public static Mesh Kelp(float height = 3f, float width = 0.35f, int segments = 10, int blades = 3, int seed = 0)
    {
        var b = new MeshBuilder();
        for (var k = 0; k < blades; k++)
        {
            var baseAngle = MathF.PI * k / blades + seed * 0.7f;
            var first = b.VertexCount;
            for (var s = 0; s <= segments; s++)
            {
                var t = s / (float)segments;
                var y = t * height;
                var angle = baseAngle + t * 1.2f;
                var across = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
                // Wide in the middle, narrow at root and tip, with a gentle lean.
                var w = width * (0.35f + 1.3f * t * (1f - t) + 0.1f * (1f - t));
                var lean = new Vector3(MathF.Sin(seed + k) * 0.15f, 0, MathF.Cos(seed * 1.3f + k) * 0.15f) * t * t * height;
                var centre = new Vector3(0, y, 0) + lean;
                var normal = Vector3.Normalize(Vector3.Cross(across, Vector3.UnitY));
                var shade = new Color(0.55f + 0.45f * t, 0.7f + 0.3f * t, 0.55f + 0.35f * t);
                b.AddVertex(centre - across * w * 0.5f, normal, new Vector2(0, t), shade);
                b.AddVertex(centre + across * w * 0.5f, normal, new Vector2(1, t), shade);
            }
            for (var s = 0; s < segments; s++)
            {
                var i = first + s * 2;
                b.AddQuad(i, i + 1, i + 3, i + 2);
            }
        }
        var mesh = b.ToMesh("Kelp");
        mesh.IsStatic = true;
        return mesh;
    }

    /// <summary>A lumpy rock: a sphere pushed in and out by noise.</summary>
    public static Mesh Rock(float radius = 1f, float roughness = 0.3f, int seed = 0)
    {
        var sphere = Primitives.Sphere(radius, 14, 9);
        var v = sphere.Vertices;
        for (var i = 0; i < v.Length; i++)
        {
            var d = Vector3.Normalize(v[i]);
            var n = Noise.Fractal(d.X * 1.7f + d.Z * 0.9f + seed * 3.1f, d.Y * 1.9f - d.Z * 1.3f + seed, 3, 0.5f, seed);
            var flatten = d.Y < 0 ? 0.55f : 1f; // rocks sit flat on the sand
            v[i] = d * radius * (1f + n * roughness) * new Vector3(1, flatten, 1);
        }
        sphere.Vertices = v;
        sphere.RecalculateNormals();
        sphere.Name = "Rock";
        sphere.IsStatic = true;
        return sphere;
    }
}
