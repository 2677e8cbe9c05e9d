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
        var root = KitHolons.Place("Kelp Patch", parent, position, Quaternion.Identity);
        if (radius <= 0f) radius = 0.6f + MathF.Sqrt(MathF.Max(count, 1)) * 0.55f;
        if (count <= 0) return root;
        Mesh Strands()
        {
            var rng = new KitRandom(seed);
            var b = new MeshBuilder();
            for (var i = 0; i < count; i++)
            {
                var at = rng.InDisc(radius);
                // Roots sink a little so a gentle dune never shows them floating.
                at.Y = GroundOffset(ground, position, at) - 0.2f;
                KelpStrand(b, at, height * rng.Range(0.65f, 1.15f), rng.Value(), ref rng);
            }
            var built = b.ToMesh("Kelp Patch");
            built.IsStatic = true;
            return built;
        }
        // A ground that is a plain method gives the same heights every dive, so the patch is kept;
        // one that carries state of its own (a closure) is built afresh.
        var mesh = ground is null || ground.Target is null
            ? KitMeshCache.GetOrBuild((nameof(KelpPatch), ground is null ? Vector3.Zero : position, count, height, seed, radius, ground), Strands)
            : Strands();
        KitHolons.Show(root, mesh, KitMaterials.Current.KelpFor(height));
        return root;
    }

    private static readonly Color KelpStipe = new(0.42f, 0.40f, 0.16f);
    private static readonly Color KelpLeafOlive = new(0.55f, 0.62f, 0.22f);
    private static readonly Color KelpLeafGold = new(0.70f, 0.58f, 0.22f);

    /// <summary>
    /// One strand of giant kelp: a thin swaying stem with leaf blades set round it in a spiral,
    /// leaning up and out, smaller towards the tip.
    /// </summary>
    private static void KelpStrand(MeshBuilder b, Vector3 root, float height, float hue, ref KitRandom rng)
    {
        const int stemSegments = 6;
        var lean = new Vector3(rng.Range(-0.12f, 0.12f), 0, rng.Range(-0.12f, 0.12f)) * height;
        Vector3 Stem(float t) => root + new Vector3(0, t * height, 0) + lean * t * t;
        var face = rng.Range(0f, MathF.Tau);
        var across = new Vector3(MathF.Cos(face), 0, MathF.Sin(face));
        var stemNormal = Vector3.Normalize(Vector3.Cross(across, Vector3.UnitY));
        var first = b.VertexCount;
        for (var s = 0; s <= stemSegments; s++)
        {
            var t = s / (float)stemSegments;
            var p = Stem(t);
            var shade = KelpStipe * (0.8f + 0.4f * t);
            var c = new Color(shade.R, shade.G, shade.B, 1f);
            b.AddVertex(p - across * 0.05f, stemNormal, new Vector2(0, t), c);
            b.AddVertex(p + across * 0.05f, stemNormal, new Vector2(1, t), c);
        }
        for (var s = 0; s < stemSegments; s++)
        {
            var i = first + s * 2;
            b.AddQuad(i, i + 1, i + 3, i + 2);
        }

        var leaves = Math.Max(3, (int)(height / 0.5f));
        var turn = rng.Range(0f, MathF.Tau);
        var leafColour = Color.Lerp(KelpLeafOlive, KelpLeafGold, hue);
        for (var k = 0; k < leaves; k++)
        {
            var t = 0.12f + 0.86f * k / (leaves - 1);
            turn += 2.4f; // the golden angle: leaves never stack above each other
            var outward = new Vector3(MathF.Cos(turn), 0, MathF.Sin(turn));
            var dir = Vector3.Normalize(outward * rng.Range(0.45f, 0.8f) + Vector3.UnitY);
            var length = height * 0.3f * (1.1f - 0.5f * t) * rng.Range(0.8f, 1.2f);
            var width = length * rng.Range(0.14f, 0.2f);
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, outward));
            var normal = Vector3.Normalize(Vector3.Cross(side, dir));
            var at = Stem(t);
            var mid = at + dir * length * 0.45f;
            var tip = at + dir * length + outward * length * 0.15f;
            var baseCol = leafColour * 0.75f;
            var tipCol = leafColour * rng.Range(1f, 1.15f);
            var i0 = b.AddVertex(at, normal, new Vector2(0.5f, 0), new Color(baseCol.R, baseCol.G, baseCol.B, 1f));
            var i1 = b.AddVertex(mid - side * width, normal, new Vector2(0, 0.5f), new Color(leafColour.R, leafColour.G, leafColour.B, 1f));
            var i2 = b.AddVertex(mid + side * width, normal, new Vector2(1, 0.5f), new Color(leafColour.R, leafColour.G, leafColour.B, 1f));
            var i3 = b.AddVertex(tip, normal, new Vector2(0.5f, 1), new Color(tipCol.R, tipCol.G, tipCol.B, 1f));
            b.AddTriangle(i0, i1, i2);
            b.AddTriangle(i1, i3, i2);
        }
    }

    /// <summary>
    /// A meadow of <paramref name="count"/> short blades of sea grass within <paramref name="radius"/>
    /// of <paramref name="position"/>: one merged mesh on the bending plant shader with a short plant
    /// height, blades <paramref name="tall"/> times the usual height (a shallow meadow grows long).
    /// Decoration only, no collider.
    /// </summary>
    public static Holon SeaGrass(Transform? parent, Vector3 position, float radius, int count, int seed, GroundHeight? ground = null, float tall = 1f)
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
            Blade(b, at, rng.Range(0.35f, 0.9f) * tall, rng.Range(0.05f, 0.09f) * MathF.Sqrt(tall), rng.Range(0f, MathF.Tau), rng.Range(-0.25f, 0.25f) * tall, rng.Value());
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
