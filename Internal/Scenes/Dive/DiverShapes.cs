using System.Numerics;
using Kestrune.Scenes.Dive.Kit;
using Platform;

namespace Kestrune.Scenes.Dive;

/// <summary>
/// The unit shapes the diver's figure is merged from, and the merge of a suit-coloured and a gear-coloured part
/// into one mesh with a sub-mesh for each. Only read while merging, never drawn.
/// </summary>
internal static class DiverShapes
{
    /// <summary>A smooth ball 1 across (the torso, the head, the thighs).</summary>
    public static readonly Mesh Ball = Primitives.Sphere(0.5f, 8, 5);

    /// <summary>A coarser ball 1 across for the small parts (hands, joints, the regulator).</summary>
    public static readonly Mesh Knob = Primitives.Sphere(0.5f, 6, 4);

    /// <summary>An eight-sided cylinder 1 tall and 1 across, centred (the tank, the belt, the straps).</summary>
    public static readonly Mesh Drum = Primitives.Cylinder(1f, 0.5f, 8);

    /// <summary>A ring 1 across in the XZ plane, thin: the mask's strap round the head.</summary>
    public static readonly Mesh Strap = Primitives.Torus(0.5f, 0.06f, 10, 3);

    private static readonly Dictionary<int, Mesh> s_frustums = new();

    /// <summary>
    /// A six- or eight-sided tapered limb from <paramref name="from"/> to <paramref name="to"/>, of radius
    /// <paramref name="r0"/> at its start and <paramref name="r1"/> at its end.
    /// </summary>
    public static PropMesh Limb(this PropMesh p, Vector3 from, Vector3 to, float r0, float r1, Color tint, int sides = 8)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length < 1e-4f || r0 <= 0f) return p;
        var rotation = Rotations.FromToRotation(Vector3.UnitY, axis / length);
        return p.Add(Frustum(r1 / r0, sides), from, rotation, new Vector3(r0 * 2f, length, r0 * 2f), tint);
    }

    /// <summary>A ball of <paramref name="size"/> at <paramref name="at"/>.</summary>
    public static PropMesh Blob(this PropMesh p, Vector3 at, Vector3 size, Color tint, bool coarse = false) =>
        p.Add(coarse ? Knob : Ball, at, Quaternion.Identity, size, tint);

    /// <summary>A turned ball of <paramref name="size"/> at <paramref name="at"/>.</summary>
    public static PropMesh Blob(this PropMesh p, Vector3 at, Quaternion rotation, Vector3 size, Color tint, bool coarse = false) =>
        p.Add(coarse ? Knob : Ball, at, rotation, size, tint);

    /// <summary>
    /// A flat blade along -Z from its root at z = 0: <paramref name="rootWidth"/> wide at the root,
    /// <paramref name="tipWidth"/> at the tip, <paramref name="length"/> long and <paramref name="thickness"/> thick
    /// (a fin, a lobe of the fluke).
    /// </summary>
    public static Mesh Blade(float rootWidth, float tipWidth, float length, float thickness)
    {
        var b = new MeshBuilder();
        float r = rootWidth * 0.5f, t = tipWidth * 0.5f, h = thickness * 0.5f;
        Vector3[] c =
        {
            new(-r, -h, 0), new(r, -h, 0), new(r, h, 0), new(-r, h, 0),
            new(-t, -h * 0.5f, -length), new(t, -h * 0.5f, -length), new(t, h * 0.5f, -length), new(-t, h * 0.5f, -length),
        };
        Face(b, c[3], c[2], c[6], c[7], Vector3.UnitY);
        Face(b, c[0], c[1], c[5], c[4], -Vector3.UnitY);
        Face(b, c[1], c[2], c[6], c[5], Vector3.UnitX);
        Face(b, c[0], c[3], c[7], c[4], -Vector3.UnitX);
        Face(b, c[4], c[5], c[6], c[7], -Vector3.UnitZ);
        Face(b, c[0], c[1], c[2], c[3], Vector3.UnitZ);
        return b.ToMesh("Blade");
    }

    /// <summary>
    /// One mesh of two sub-meshes: 0 the suit's (or the tail's) pieces, which show the wardrobe's slot, 1 the
    /// gear's, coloured by their vertex colours. Either may be empty.
    /// </summary>
    public static Mesh TwoMaterials(string name, PropMesh suit, PropMesh gear)
    {
        var a = suit.Build(name);
        var b = gear.Build(name);
        if (a is null || b is null) return (a ?? b)!;
        int na = a.VertexCount, nb = b.VertexCount;
        var pos = new Vector3[na + nb];
        var nrm = new Vector3[na + nb];
        var uv = new Vector2[na + nb];
        var col = new Color[na + nb];
        a.Vertices.CopyTo(pos, 0); b.Vertices.CopyTo(pos, na);
        a.Normals.CopyTo(nrm, 0); b.Normals.CopyTo(nrm, na);
        a.UV.CopyTo(uv, 0); b.UV.CopyTo(uv, na);
        a.Colors.CopyTo(col, 0); b.Colors.CopyTo(col, na);
        var gearTris = b.Triangles.ToArray();
        for (var i = 0; i < gearTris.Length; i++) gearTris[i] += na;
        var m = new Mesh(name) { Vertices = pos, Normals = nrm, UV = uv, Colors = col, IsStatic = true };
        m.SetTriangles(a.Triangles, 0);
        m.SetTriangles(gearTris, 1);
        return m;
    }

    // The builder winds each face to its normal, so corners need only go round the edge.
    private static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 n) =>
        b.AddQuad(b.AddVertex(p0, n, Vector2.Zero), b.AddVertex(p1, n, Vector2.UnitX), b.AddVertex(p2, n, Vector2.One), b.AddVertex(p3, n, Vector2.UnitY));

    /// <summary>A unit frustum standing on its base at y = 0, 1 across there and <paramref name="ratio"/> across at the top.</summary>
    private static Mesh Frustum(float ratio, int sides)
    {
        var key = (int)MathF.Round(Math.Clamp(ratio, 0.05f, 4f) * 100f) * 16 + sides;
        lock (s_frustums)
        {
            if (s_frustums.TryGetValue(key, out var cached)) return cached;
            var b = new MeshBuilder();
            float r0 = 0.5f, r1 = 0.5f * ((key >> 4) / 100f);
            // Side normals lean with the taper so the limb shades as a cone, not a cylinder.
            var lean = (r0 - r1);
            for (var i = 0; i < sides; i++)
            {
                float a0 = MathF.PI * 2f * i / sides, a1 = MathF.PI * 2f * (i + 1) / sides;
                Vector3 d0 = new(MathF.Cos(a0), 0, MathF.Sin(a0)), d1 = new(MathF.Cos(a1), 0, MathF.Sin(a1));
                Vector3 n0 = Vector3.Normalize(d0 + new Vector3(0, lean, 0)), n1 = Vector3.Normalize(d1 + new Vector3(0, lean, 0));
                var v0 = b.AddVertex(d0 * r0, n0, Vector2.Zero);
                var v1 = b.AddVertex(d1 * r0, n1, Vector2.UnitX);
                var v2 = b.AddVertex(d1 * r1 + Vector3.UnitY, n1, Vector2.One);
                var v3 = b.AddVertex(d0 * r1 + Vector3.UnitY, n0, Vector2.UnitY);
                b.AddQuad(v0, v1, v2, v3);
                var bottom = b.AddVertex(Vector3.Zero, -Vector3.UnitY, Vector2.Zero);
                b.AddTriangle(bottom, b.AddVertex(d0 * r0, -Vector3.UnitY, Vector2.Zero), b.AddVertex(d1 * r0, -Vector3.UnitY, Vector2.Zero));
                var top = b.AddVertex(Vector3.UnitY, Vector3.UnitY, Vector2.Zero);
                b.AddTriangle(top, b.AddVertex(d0 * r1 + Vector3.UnitY, Vector3.UnitY, Vector2.Zero), b.AddVertex(d1 * r1 + Vector3.UnitY, Vector3.UnitY, Vector2.Zero));
            }
            var m = b.ToMesh("Frustum");
            s_frustums[key] = m;
            return m;
        }
    }
}
