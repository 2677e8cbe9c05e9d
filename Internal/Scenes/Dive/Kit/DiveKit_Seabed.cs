using System.Numerics;
using Platform;

namespace Kestrune.Scenes.Dive.Kit;

public static partial class DiveKit
{
    /// <summary>Default spacing of seabed samples: coarse on purpose, the dunes are long and gentle.</summary>
    public const float SeabedCellSize = 2f;

    private static readonly Color SandLight = new(0.86f, 0.79f, 0.62f);
    private static readonly Color SandCrest = new(0.76f, 0.70f, 0.54f);
    private static readonly Color SandSilt = new(0.60f, 0.60f, 0.48f);

    /// <summary>
    /// Height of the dunes above a seabed's base at (<paramref name="x"/>, <paramref name="z"/>) in
    /// the seabed parent's space. Seabeds built with the same seed under the same parent meet without
    /// a step, so zones can be laid side by side.
    /// </summary>
    public static float SeabedHeight(int seed, float x, float z)
    {
        var dunes = Noise.Fractal(x / 18f, z / 18f, 3, 0.45f, seed) * 1.1f;
        var ripples = Noise.Gradient(x / 6f + 17.3f, z / 6f - 4.1f, seed + 11) * 0.25f;
        return dunes + ripples;
    }

    /// <summary>A <see cref="GroundHeight"/> for props built under the same parent as a seabed at <paramref name="origin"/>.</summary>
    public static GroundHeight SeabedGround(int seed, Vector3 origin) => (x, z) => origin.Y + SeabedHeight(seed, x, z);

    /// <summary>
    /// One zone's seabed: a low-poly height-field mesh of sandy dunes <paramref name="sizeX"/> by
    /// <paramref name="sizeZ"/> centred on <paramref name="origin"/> (its base height), with a
    /// matching <see cref="HeightFieldCollider"/> on the child "Ground". The collider follows
    /// position only, so the parent must be neither turned nor scaled. <paramref name="shape"/>, when
    /// given, is added to the dunes (in the parent's space): a shelf that falls away, a hollow; steep
    /// parts of it show bare rock instead of sand.
    /// </summary>
    public static Holon Seabed(Transform? parent, Vector3 origin, float sizeX, float sizeZ, int seed, float cellSize = SeabedCellSize, GroundHeight? shape = null)
    {
        if (!(sizeX > 0) || !(sizeZ > 0) || !float.IsFinite(sizeX) || !float.IsFinite(sizeZ))
            throw new ArgumentOutOfRangeException(nameof(sizeX), "a seabed needs a positive size");
        if (!(cellSize > 0.1f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "seabed cells are at least 0.1 units");
        if (parent is not null && !IsUpright(parent))
            throw new ArgumentException($"the seabed's parent '{parent.Holon.Name}' is turned or scaled; terrain colliders follow position only", nameof(parent));

        var samplesX = Math.Clamp((int)MathF.Round(sizeX / cellSize) + 1, 2, 257);
        var samplesZ = Math.Clamp((int)MathF.Round(sizeZ / cellSize) + 1, 2, 257);
        var cell = new Vector2(sizeX / (samplesX - 1), sizeZ / (samplesZ - 1));
        var corner = new Vector3(origin.X - sizeX / 2f, origin.Y, origin.Z - sizeZ / 2f);

        var (heights, mesh) = SeabedPiece(seed, corner, samplesX, samplesZ, cell, shape);
        var root = KitHolons.Place("Seabed", parent, origin, Quaternion.Identity);
        var ground = KitHolons.Place("Ground", root.Transform, corner - origin, Quaternion.Identity);
        KitHolons.Show(ground, mesh, KitMaterials.Current.Sand);
        ground.AddComponent<HeightFieldCollider>().SetHeights(samplesX, samplesZ, heights, cell);
        return root;
    }

    private readonly record struct SeabedKey(int Seed, Vector3 Corner, int SamplesX, int SamplesZ, Vector2 Cell, GroundHeight? Shape);

    // A seed always lays the same sand: every dive (and the menu behind it) reuses the heights and the
    // mesh instead of sampling the noise again. The course has a handful of pieces, so this stays small.
    private static readonly Dictionary<SeabedKey, (float[] Heights, Mesh Mesh)> s_seabeds = new();
    private const int MaxCachedSeabeds = 32;

    private static (float[] Heights, Mesh Mesh) SeabedPiece(int seed, Vector3 corner, int samplesX, int samplesZ, Vector2 cell, GroundHeight? shape)
    {
        // A shape is a method the caller keeps (delegates to the same method compare equal), so it caches too.
        var key = new SeabedKey(seed, corner, samplesX, samplesZ, cell, shape);
        if (s_seabeds.TryGetValue(key, out var piece) && piece.Mesh.IsAlive) return piece;
        var heights = new float[samplesX * samplesZ];
        for (var z = 0; z < samplesZ; z++)
            for (var x = 0; x < samplesX; x++)
                heights[z * samplesX + x] = ShapedHeight(seed, shape, corner.X + x * cell.X, corner.Z + z * cell.Y);
        piece = (heights, SeabedMesh(seed, shape, corner, samplesX, samplesZ, cell, heights));
        if (s_seabeds.Count >= MaxCachedSeabeds) s_seabeds.Clear();
        s_seabeds[key] = piece;
        return piece;
    }

    private static float ShapedHeight(int seed, GroundHeight? shape, float x, float z) => SeabedHeight(seed, x, z) + (shape?.Invoke(x, z) ?? 0f);

    private static readonly Color SeabedRock = new(0.45f, 0.47f, 0.50f);

    private static Mesh SeabedMesh(int seed, GroundHeight? shape, Vector3 corner, int samplesX, int samplesZ, Vector2 cell, float[] heights)
    {
        var b = new MeshBuilder();
        for (var z = 0; z < samplesZ; z++)
            for (var x = 0; x < samplesX; x++)
            {
                var h = heights[z * samplesX + x];
                float wx = corner.X + x * cell.X, wz = corner.Z + z * cell.Y;
                // Slopes from the neighbouring samples; on the edge from the height function beyond it,
                // so normals agree across a seam with the next zone.
                var left = x > 0 ? heights[z * samplesX + x - 1] : ShapedHeight(seed, shape, wx - cell.X, wz);
                var right = x < samplesX - 1 ? heights[z * samplesX + x + 1] : ShapedHeight(seed, shape, wx + cell.X, wz);
                var back = z > 0 ? heights[(z - 1) * samplesX + x] : ShapedHeight(seed, shape, wx, wz - cell.Y);
                var front = z < samplesZ - 1 ? heights[(z + 1) * samplesX + x] : ShapedHeight(seed, shape, wx, wz + cell.Y);
                var dx = left - right;
                var dz = back - front;
                var n = Vector3.Normalize(new Vector3(dx / (2 * cell.X), 1f, dz / (2 * cell.Y)));
                var crest = Math.Clamp((h + 0.6f) / 1.6f, 0f, 1f);
                var silt = Math.Clamp(Noise.Gradient(wx / 9f + 3.7f, wz / 9f, seed + 29) * 1.6f - 0.2f, 0f, 1f);
                var colour = Color.Lerp(Color.Lerp(SandLight, SandCrest, crest), SandSilt, silt * 0.7f);
                // Sand does not lie on a cliff: the steep parts of a shaped seabed are bare rock.
                if (shape is not null) colour = Color.Lerp(colour, SeabedRock, Math.Clamp((0.9f - n.Y) * 4f, 0f, 1f));
                b.AddVertex(new Vector3(x * cell.X, h, z * cell.Y), n, new Vector2(x / (float)(samplesX - 1), z / (float)(samplesZ - 1)), colour);
            }
        // Split each cell along the same diagonal as the collider so the sand and the ground agree exactly.
        for (var z = 0; z < samplesZ - 1; z++)
            for (var x = 0; x < samplesX - 1; x++)
            {
                var i = z * samplesX + x;
                b.AddQuad(i, i + 1, i + samplesX + 1, i + samplesX);
            }
        var mesh = b.ToMesh("Seabed");
        mesh.IsStatic = true;
        return mesh;
    }

    private static bool IsUpright(Transform t)
    {
        var q = t.Rotation;
        var s = t.LossyScale;
        return MathF.Abs(MathF.Abs(q.W) - 1f) < 1e-4f && Vector3.Distance(s, Vector3.One) < 1e-4f;
    }
}
