/*
 * Builds one coral head as a single merged mesh under a root holon. CoralCluster places the pieces
 * at angles counted from one random turn, and the helpers append their geometry to the same
 * PropMesh; brain and fan shapes come from KitMeshCache. One KitRandom passes by ref through the
 * placing helpers, so adding, removing or reordering a draw changes what a seed builds from there
 * on. The mesh must exist before the collider, which is sized from its bounds.
 */
using System.Numerics;
using Platform;

namespace Kestrune.Scenes.Dive.Kit;

public static partial class DiveKit
{
    /// <summary>
    /// A coral head about four units across (times <paramref name="scale"/>) at <paramref name="position"/>: a brain coral, one or two
    /// branching corals, usually a sea fan, a group of tube corals and a few sponges, painted from
    /// <paramref name="palette"/> (the reef palette when null) and merged into one mesh. A solid box
    /// over the lower part keeps the diver from swimming through its heart; the fan tips stay soft.
    /// </summary>
    public static Holon CoralCluster(Transform? parent, Vector3 position, int seed, CoralPalette? palette = null, GroundHeight? ground = null, float scale = 1f)
    {
        palette ??= CoralPalette.Reef;
        var rng = new KitRandom(seed);
        var root = KitHolons.Place("Coral Cluster", parent, position, Quaternion.Identity);
        var prop = new PropMesh();
        // Turns a polar offset into a local foot point. The offset is scaled before the ground is
        // asked, so a larger cluster samples the terrain where the piece will stand; the 0.05
        // sinks the foot into the seabed.
        Vector3 Spot(float radius, float angle)
        {
            var at = new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius) * scale;
            at.Y = GroundOffset(ground, position, at) - 0.05f;
            return at;
        }

        // The fixed angles added to this turn keep the kinds in their own parts of the circle
        // while the whole head rotates from seed to seed; only the sponges draw a free angle.
        var turn = rng.Range(0f, MathF.Tau);
        BrainCoral(prop, Spot(rng.Range(0f, 0.3f), turn), rng.Range(0.45f, 0.65f) * scale, palette.Brain, ref rng);
        if (rng.Value() < 0.6f)
            BrainCoral(prop, Spot(rng.Range(1.1f, 1.5f), turn + 2.4f), rng.Range(0.3f, 0.42f) * scale, Color.Lerp(palette.Brain, palette.Sponge, 0.5f), ref rng);
        var branching = rng.Range(2, 5);
        for (var i = 0; i < branching; i++)
            BranchingCoral(prop, Spot(rng.Range(0.9f, 1.4f), turn + 1.3f + i * 1.5f), rng.Range(1.5f, 2.2f) * scale, palette.Branching, ref rng);
        if (rng.Value() < 0.8f)
            FanCoral(prop, Spot(rng.Range(1.0f, 1.4f), turn + 3.9f), rng.Range(1.4f, 2.0f) * scale, turn, palette.Fan, ref rng);
        TubeCorals(prop, Spot(rng.Range(0.9f, 1.3f), turn + 5.3f), palette.Tubes, scale, ref rng);
        var sponges = rng.Range(2, 5);
        for (var i = 0; i < sponges; i++)
        {
            var at = Spot(rng.Range(0.6f, 1.6f), rng.Range(0f, MathF.Tau));
            var s = rng.Range(0.3f, 0.5f) * scale;
            prop.Add(KitShapes.Ball, at + new Vector3(0, s * 0.3f, 0), Quaternion.Identity, new Vector3(s, s * 0.8f, s), palette.Sponge * rng.Range(0.85f, 1.05f));
        }

        var mesh = prop.BuildShared("Coral Cluster")!;
        KitHolons.Show(root, mesh, KitMaterials.Current.Coral);
        // The box stands on the lowest point of the mesh: bounds of 4 by 2 by 4 give a box of 2.8
        // by 1.1 by 2.8.
        var b = mesh.Bounds;
        var size = new Vector3(b.Size.X * 0.7f, b.Size.Y * 0.55f, b.Size.Z * 0.7f);
        KitHolons.Box(root, new Vector3(b.Center.X, b.Min.Y + size.Y / 2f, b.Center.Z), size);
        return root;
    }

    private static void BrainCoral(PropMesh prop, Vector3 at, float radius, Color colour, ref KitRandom rng)
    {
        var phase = rng.Range(0f, 10f);
        // Phase and colour are both baked into the mesh, so both belong in the key; without them
        // one coral would get another's grooves or paint. The baked colour is also why the tint
        // below is white.
        var ball = KitMeshCache.GetOrBuild(("Brain Coral", phase, colour), () => BrainBall(phase, colour));
        prop.Add(ball, at + new Vector3(0, radius * 0.1f, 0), Rotations.Euler(0, rng.Range(0f, 360f), 0), new Vector3(radius * 2f, radius * 1.3f, radius * 2f), Color.White);
    }

    private static Mesh BrainBall(float phase, Color colour)
    {
        var ball = Primitives.Sphere(0.5f, 11, 6);
        var v = ball.Vertices;
        var c = new Color[v.Length];
        for (var i = 0; i < v.Length; i++)
        {
            var d = Vector3.Normalize(v[i]);
            // Meandering grooves: a stripe pattern bent by noise.
            var ridge = MathF.Sin((d.X * 5f + d.Z * 3f + Noise.Gradient(d.X * 2f + phase, d.Z * 2f, 5) * 2.5f) * 4f);
            // Ridge runs from -1 to 1, so the radius varies between 0.47 and 0.53. The lower half
            // is then pressed to 30% of its depth, which flattens the seat.
            v[i] = d * 0.5f * (1f + ridge * 0.06f);
            if (v[i].Y < 0) v[i].Y *= 0.3f;
            var t = ridge * 0.5f + 0.5f;
            var shade = Color.Lerp(colour * 0.45f, colour, t * t);
            c[i] = new Color(shade.R, shade.G, shade.B, 1f);
        }
        ball.Vertices = v;
        ball.RecalculateNormals();
        ball.Colors = c;
        return ball;
    }

    private static void BranchingCoral(PropMesh prop, Vector3 at, float height, Color colour, ref KitRandom rng)
    {
        var tip = Color.Lerp(colour, Color.White, 0.35f);
        Branch(prop, at, Vector3.UnitY, height * 0.38f, height * 0.075f, 2, colour, tip, ref rng);
    }

    /// <summary>
    /// Draws one segment, then calls itself from the segment's end until depth is 0. From depth 2 a
    /// coral takes 7 to 13 beams (1 + 2 + 4 up to 1 + 3 + 9). dir must be unit length, since it is
    /// multiplied by length.
    /// </summary>
    private static void Branch(PropMesh prop, Vector3 from, Vector3 dir, float length, float radius, int depth, Color colour, Color tip, ref KitRandom rng)
    {
        var end = from + dir * length;
        if (depth == 0)
        {
            prop.Beam(from, end, radius, tip, tapered: true);
            return;
        }
        prop.Beam(from, end, radius, colour);
        // Two or three forks a joint: a garden of coral heads stays within the frame's budget of vertices.
        var forks = rng.Range(2, 4);
        var spin = rng.Range(0f, MathF.Tau);
        for (var k = 0; k < forks; k++)
        {
            var a = spin + MathF.Tau * k / forks;
            var side = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // The upward share keeps the forks climbing, and normalising restores the unit length
            // the next call relies on. That call starts half a radius back inside this segment, so
            // the bend shows no gap.
            var next = Vector3.Normalize(dir * 0.9f + side * rng.Range(0.45f, 0.8f) + Vector3.UnitY * 0.25f);
            Branch(prop, end - dir * radius * 0.5f, next, length * rng.Range(0.7f, 0.85f), radius * 0.72f, depth - 1, colour, tip, ref rng);
        }
    }

    private static void FanCoral(PropMesh prop, Vector3 at, float radius, float facing, Color colour, ref KitRandom rng)
    {
        var wobble = rng.Range(0f, 10f);
        var fan = KitMeshCache.GetOrBuild(("Sea Fan", wobble, colour), () => FanMesh(wobble, colour));
        // Fans grow across the current: face roughly away from the cluster's centre.
        var yaw = Rotations.Euler(rng.Range(-15f, 15f), facing * MathX.Rad2Deg + rng.Range(-30f, 30f), 0);
        prop.Add(fan, at, yaw, new Vector3(radius, radius, radius), Color.White);
        // The stem tilts with the blade and ends 0.2 of the radius up, past the blade's root at
        // 0.15, so the two overlap.
        prop.Beam(at - new Vector3(0, 0.05f, 0), at + Vector3.Transform(new Vector3(0, 0.2f * radius, 0), yaw), 0.05f, colour * 0.5f);
    }

    private static Mesh FanMesh(float wobble, Color colour)
    {
        const int rings = 4, segments = 8;
        var b = new MeshBuilder();
        for (var r = 0; r <= rings; r++)
            for (var s = 0; s <= segments; s++)
            {
                var t = r / (float)rings;
                // Sweeps from about 22 to 158 degrees, so the fan opens upwards. The noise below
                // is multiplied by t, which leaves the root unmoved and bends the rim the
                // furthest.
                var a = MathF.PI * (0.12f + 0.76f * s / segments);
                var edge = 1f + 0.12f * Noise.Gradient(s * 0.9f + wobble, 1.3f, 9) * t;
                var p = new Vector3(MathF.Cos(a) * t * edge, 0.15f + MathF.Sin(a) * t * edge, 0.08f * MathF.Sin(t * 3f + s));
                var shade = Color.Lerp(colour * 0.8f, colour, t) * (0.92f + 0.16f * ((r + s) % 2));
                b.AddVertex(p, -Vector3.UnitZ, new Vector2(s / (float)segments, t), new Color(shade.R, shade.G, shade.B, 1f));
            }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                // A ring has 9 vertices, so ring 1, segment 2 starts at 11 and its quad is 11, 12,
                // 21, 20.
                var i = r * (segments + 1) + s;
                b.AddQuad(i, i + 1, i + segments + 2, i + segments + 1);
            }
        return b.ToMesh("Sea Fan");
    }

    private static void TubeCorals(PropMesh prop, Vector3 at, Color colour, float scale, ref KitRandom rng)
    {
        var tubes = rng.Range(3, 6);
        for (var i = 0; i < tubes; i++)
        {
            var off = rng.InDisc(0.4f * scale);
            var h = rng.Range(0.4f, 1.1f) * scale;
            var r = rng.Range(0.08f, 0.14f) * scale;
            var lean = Rotations.Euler(rng.Range(-12f, 12f), 0, rng.Range(-12f, 12f));
            // Half the height is rotated by the lean before it is added, so the foot stays planted
            // and the top tips over.
            prop.Add(KitShapes.Tube, at + off + Vector3.Transform(new Vector3(0, h / 2f, 0), lean), lean, new Vector3(r * 2f, h, r * 2f), colour * rng.Range(0.8f, 1.05f));
        }
    }
}
