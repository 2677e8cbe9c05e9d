using System.Numerics;

namespace Platform.Rendering.Meshes;

/// <summary>Settings for a seabed made from noise.</summary>
public sealed record SeabedSettings
{
    /// <summary>Size on X and Z in world units, centred on the origin.</summary>
    public float Width { get; init; } = 60f;
    public float Depth { get; init; } = 60f;

    /// <summary>Cells along each side; the mesh has (cells + 1)² vertices.</summary>
    public int Cells { get; init; } = 64;

    /// <summary>Height of the tallest dunes above the lowest troughs.</summary>
    public float Height { get; init; } = 3f;

    /// <summary>World units per noise cell: larger is smoother.</summary>
    public float FeatureSize { get; init; } = 14f;

    public int Octaves { get; init; } = 4;
    public int Seed { get; init; }

    /// <summary>Sand in the troughs, darker rock-tinted sand on the crests (as vertex colours).</summary>
    public Color LowColor { get; init; } = new(0.78f, 0.72f, 0.55f);
    public Color HighColor { get; init; } = new(0.55f, 0.55f, 0.45f);
}

/// <summary>Terrain meshes from height functions.</summary>
public static class HeightField
{
    /// <summary>A grid over X and Z whose heights come from <paramref name="height"/>(x, z).</summary>
    public static Mesh Build(string name, float width, float depth, int cells, Func<float, float, float> height, Func<float, Color>? colour = null)
    {
        if (cells < 1 || cells > 1024) throw new ArgumentOutOfRangeException(nameof(cells), "a height field has 1 to 1024 cells a side");
        var b = new MeshBuilder();
        var step = new Vector2(width / cells, depth / cells);
        var heights = new float[(cells + 1) * (cells + 1)];
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
                heights[z * (cells + 1) + x] = height(-width / 2 + x * step.X, -depth / 2 + z * step.Y);
        float H(int x, int z) => heights[Math.Clamp(z, 0, cells) * (cells + 1) + Math.Clamp(x, 0, cells)];
        float min = float.MaxValue, max = float.MinValue;
        foreach (var h in heights) { min = MathF.Min(min, h); max = MathF.Max(max, h); }
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
            {
                var p = new Vector3(-width / 2 + x * step.X, H(x, z), -depth / 2 + z * step.Y);
                // Central differences give smooth normals without a second pass.
                var n = Vector3.Normalize(new Vector3((H(x - 1, z) - H(x + 1, z)) / (2 * step.X), 1f, (H(x, z - 1) - H(x, z + 1)) / (2 * step.Y)));
                var uv = new Vector2(x / (float)cells, z / (float)cells);
                if (colour is null) b.AddVertex(p, n, uv);
                else b.AddVertex(p, n, uv, colour(max > min ? (p.Y - min) / (max - min) : 0f));
            }
        Primitives.GridTriangles(b, cells, cells, 0);
        var mesh = b.ToMesh(name);
        mesh.IsStatic = true;
        return mesh;
    }

    /// <summary>A sandy seabed of rolling dunes.</summary>
    public static Mesh Seabed(SeabedSettings s)
    {
        float Height(float x, float z) => Noise.Fractal(x / s.FeatureSize, z / s.FeatureSize, s.Octaves, 0.5f, s.Seed) * s.Height * 0.5f;
        return Build("Seabed", s.Width, s.Depth, s.Cells, Height, t => Color.Lerp(s.LowColor, s.HighColor, t));
    }

    /// <summary>The seabed's height at (x, z), for placing things on it.</summary>
    public static float SeabedHeight(SeabedSettings s, float x, float z) =>
        Noise.Fractal(x / s.FeatureSize, z / s.FeatureSize, s.Octaves, 0.5f, s.Seed) * s.Height * 0.5f;
}
