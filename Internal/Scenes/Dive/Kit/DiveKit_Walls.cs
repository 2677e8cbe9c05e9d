using System.Numerics;
using Platform;

namespace Kestrune.Scenes.Dive.Kit;

public static partial class DiveKit
{
    private static readonly Color[] Strata =
    {
        new(0.70f, 0.56f, 0.42f), new(0.80f, 0.68f, 0.52f), new(0.60f, 0.52f, 0.45f), new(0.76f, 0.60f, 0.46f),
    };

    /// <summary>
    /// A tall rock wall for the edge of the course: <paramref name="length"/> along its local X
    /// (centred on <paramref name="position"/>), <paramref name="height"/> tall from its foot and
    /// <paramref name="thickness"/> through along local Z, both faces rough and banded with strata
    /// and a ragged, weedy crest. One faceted mesh and one solid box collider over its whole body.
    /// </summary>
    public static Holon CanyonWall(Transform? parent, Vector3 position, Quaternion rotation, float length, float height, int seed, float thickness = 3f)
    {
        if (!(length > 0) || !(height > 0) || !(thickness > 0)) throw new ArgumentOutOfRangeException(nameof(length), "a canyon wall needs a positive size");
        var root = KitHolons.Place("Canyon Wall", parent, position, rotation);
        var cols = Math.Clamp((int)MathF.Ceiling(length / 2.5f), 2, 64);
        var rows = Math.Clamp((int)MathF.Ceiling(height / 1.8f), 2, 24);
        var rng = new KitRandom(seed);
        var b = new MeshBuilder();
        var copy = new List<(Vector3 P, Color C)>();
        var crest = new float[cols + 1];
        for (var c = 0; c <= cols; c++)
            crest[c] = height + Noise.Gradient(c * 0.7f, 3.1f, seed) * 1.4f + Noise.Gradient(c * 2.3f, 1.7f, seed + 3) * 0.5f;

        // Each face is a grid pushed in and out by noise; row "rows" is the crest.
        var faces = new int[2];
        for (var f = 0; f < 2; f++)
        {
            var side = f == 0 ? -1f : 1f;
            faces[f] = b.VertexCount;
            // Layers of rock jut out by different amounts: the slanted faces between them catch the light like ledges.
            var ledges = new float[rows + 1];
            for (var r = 0; r <= rows; r++) ledges[r] = r == 0 || r == rows ? 0f : rng.Range(0f, 0.9f);
            for (var r = 0; r <= rows; r++)
                for (var c = 0; c <= cols; c++)
                {
                    var x = -length / 2f + length * c / cols;
                    var t = r / (float)rows;
                    var y = t * crest[c];
                    var bulge = Noise.Fractal(x / 4f + side * 11f, y / 4f, 2, 0.5f, seed + f) * 1.3f;
                    // The crest pinches in so the two faces meet in a ridge, the foot flares out over the sand.
                    var z = side * (thickness / 2f * (1f - 0.55f * t * t) + MathF.Max(bulge, -0.4f) + (1f - t) * 0.4f + ledges[r]);
                    var band = Strata[(r + Math.Abs(seed)) % Strata.Length] * (0.92f + 0.16f * Noise.Gradient(x / 5f, r * 1.3f, seed + 5));
                    var colour = Color.Lerp(band, Moss, r == rows ? 0.55f : 0f) * (0.85f + 0.15f * t);
                    var solid = new Color(colour.R, colour.G, colour.B, 1f);
                    b.AddVertex(new Vector3(x, y, z), new Vector3(0, 0, side), new Vector2(c / (float)cols, t), solid);
                    copy.Add((new Vector3(x, y, z), solid));
                }
        }
        var stride = cols + 1;
        for (var f = 0; f < 2; f++)
            for (var r = 0; r < rows; r++)
                for (var c = 0; c < cols; c++)
                {
                    var i = faces[f] + r * stride + c;
                    b.AddQuad(i, i + 1, i + stride + 1, i + stride);
                }
        // Close the crest and both ends between the two faces.
        for (var c = 0; c < cols; c++)
        {
            int a0 = faces[0] + rows * stride + c, b0 = faces[1] + rows * stride + c;
            CapQuad(b, copy, a0, a0 + 1, b0 + 1, b0, Vector3.UnitY);
        }
        for (var r = 0; r < rows; r++)
        {
            int l0 = faces[0] + r * stride, l1 = faces[1] + r * stride;
            CapQuad(b, copy, l0, l0 + stride, l1 + stride, l1, -Vector3.UnitX);
            int e0 = faces[0] + r * stride + cols, e1 = faces[1] + r * stride + cols;
            CapQuad(b, copy, e0, e0 + stride, e1 + stride, e1, Vector3.UnitX);
        }
        var smooth = b.ToMesh("Canyon Wall");
        KitHolons.Show(root, KitShapes.Facet(smooth, "Canyon Wall"), KitMaterials.Current.Rock);
        // The box covers the wall's body out to its average bulge and ledge, so the diver is stopped at the rock face.
        KitHolons.Box(root, new Vector3(0, height / 2f, 0), new Vector3(length, height, thickness + 1.2f));
        return root;
    }

    /// <summary>
    /// An invisible solid box of <paramref name="size"/> on <paramref name="layer"/>, centred on
    /// <paramref name="position"/>: marks a blocked direction at the course's edge (the forward drive
    /// looks for it ahead) and stops the diver and the camera rig. <paramref name="isTrigger"/> makes
    /// it a marker the swimmers pass through instead.
    /// </summary>
    public static Holon BlockedWall(Transform? parent, Vector3 position, Vector3 size, int layer, Quaternion? rotation = null, bool isTrigger = false)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "layers are 0 to 31");
        var wall = KitHolons.Place("Blocked Wall", parent, position, rotation ?? Quaternion.Identity);
        wall.Layer = layer;
        KitHolons.Box(wall, Vector3.Zero, size).IsTrigger = isTrigger;
        return wall;
    }

    /// <summary>
    /// A quad joining two faces' edge vertices, on copies of them carrying the cap's own normal so
    /// the builder turns it outwards.
    /// </summary>
    private static void CapQuad(MeshBuilder b, List<(Vector3 P, Color C)> face, int i0, int i1, int i2, int i3, Vector3 normal)
    {
        Span<int> ids = stackalloc int[4];
        Span<int> src = stackalloc int[] { i0, i1, i2, i3 };
        for (var k = 0; k < 4; k++) ids[k] = b.AddVertex(face[src[k]].P, normal, Vector2.Zero, face[src[k]].C);
        b.AddQuad(ids[0], ids[1], ids[2], ids[3]);
    }
}
