using System.Numerics;
using Platform;

namespace Kestrune.Scenes.Dive.Kit;

public static partial class DiveKit
{
    /// <summary>
    /// A stand of <paramref name="count"/> kelp strands about <paramref name="height"/> tall around
    /// <paramref name="position"/>, merged into one mesh drawn with the bending plant shader: the
    /// strands sway with the current and lean away from "_DiverPos". No collider: the diver swims
    /// through kelp.
    /// </summary>
    public static Holon KelpPatch(Transform? parent, Vector3 position, int count, float height, int seed, float radius = 0f, GroundHeight? ground = null)
    {
        var rng = new KitRandom(seed);
        var root = KitHolons.Place("Kelp Patch", parent, position, Quaternion.Identity);
        if (radius <= 0f) radius = 0.6f + MathF.Sqrt(MathF.Max(count, 1)) * 0.55f;
        var prop = new PropMesh();
        for (var i = 0; i < count; i++)
        {
            var at = rng.InDisc(radius);
            // Roots sink a little so a gentle dune never shows them floating.
            at.Y = GroundOffset(ground, position, at) - 0.2f;
            var h = height * rng.Range(0.65f, 1.15f);
            var strand = Foliage.Kelp(h, rng.Range(0.7f, 1.0f), 8, 3, rng.Range(0, 1000));
            var tint = Color.Lerp(new Color(0.45f, 0.62f, 0.22f), new Color(0.62f, 0.70f, 0.28f), rng.Value());
            prop.Add(strand, at, Rotations.Euler(0, rng.Range(0f, 360f), 0), Vector3.One, tint);
        }
        var mesh = prop.Build("Kelp Patch");
        if (mesh is not null) KitHolons.Show(root, mesh, KitMaterials.Current.KelpFor(height));
        return root;
    }

    /// <summary>
    /// A meadow of <paramref name="count"/> short blades of sea grass within <paramref name="radius"/>
    /// of <paramref name="position"/>: one merged mesh on the bending plant shader with a short plant
    /// height. Decoration only, no collider.
    /// </summary>
    public static Holon SeaGrass(Transform? parent, Vector3 position, float radius, int count, int seed, GroundHeight? ground = null)
    {
        var rng = new KitRandom(seed);
        var root = KitHolons.Place("Sea Grass", parent, position, Quaternion.Identity);
        var b = new MeshBuilder();
        for (var i = 0; i < count; i++)
        {
            // Tufts: blades bunch together rather than spreading evenly.
            var tuft = rng.InDisc(radius);
            var at = tuft + rng.InDisc(0.25f);
            at.Y = GroundOffset(ground, position, at) - 0.05f;
            Blade(b, at, rng.Range(0.35f, 0.9f), rng.Range(0.05f, 0.09f), rng.Range(0f, MathF.Tau), rng.Range(-0.25f, 0.25f), rng.Value());
        }
        if (b.VertexCount > 0)
        {
            var mesh = b.ToMesh("Sea Grass");
            mesh.IsStatic = true;
            KitHolons.Show(root, mesh, KitMaterials.Current.Grass);
        }
        return root;
    }

    /// <summary>One tapering, curving blade: two segments and a tip (five vertices).</summary>
    private static void Blade(MeshBuilder b, Vector3 at, float height, float width, float facing, float lean, float hue)
    {
        var across = new Vector3(MathF.Cos(facing), 0, MathF.Sin(facing));
        var bend = new Vector3(-across.Z, 0, across.X) * lean;
        var normal = Vector3.Normalize(Vector3.Cross(across, Vector3.UnitY));
        var baseCol = Color.Lerp(new Color(0.30f, 0.45f, 0.18f), new Color(0.45f, 0.50f, 0.20f), hue);
        var tipCol = Color.Lerp(new Color(0.65f, 0.85f, 0.35f), new Color(0.85f, 0.85f, 0.45f), hue);
        var mid = at + new Vector3(0, height * 0.5f, 0) + bend * 0.3f;
        var top = at + new Vector3(0, height, 0) + bend;
        var i0 = b.AddVertex(at - across * width, normal, new Vector2(0, 0), baseCol);
        var i1 = b.AddVertex(at + across * width, normal, new Vector2(1, 0), baseCol);
        var midCol = Color.Lerp(baseCol, tipCol, 0.5f);
        var i2 = b.AddVertex(mid - across * width * 0.7f, normal, new Vector2(0, 0.5f), midCol);
        var i3 = b.AddVertex(mid + across * width * 0.7f, normal, new Vector2(1, 0.5f), midCol);
        var i4 = b.AddVertex(top, normal, new Vector2(0.5f, 1f), tipCol);
        b.AddQuad(i0, i1, i3, i2);
        b.AddTriangle(i2, i3, i4);
    }
}
