using System.Numerics;
using Platform;

namespace Kestrune.Scenes.Dive.Kit;

/// <summary>
/// The reef's own life, which is no find: schools of fish, little fish about the coral, crabs on the sand, drifting
/// jellyfish, rays flying far off and beds of anemones. Each group is one merged mesh and one draw call; its members
/// move on the school shader (<see cref="SwarmMotion"/>), so a school of twenty costs the CPU nothing per frame.
/// </summary>
public static partial class DiveKit
{
    // Fish are seen by the dozen and small: coarser still than a creature.
    private static readonly Mesh FishBall = Primitives.Sphere(0.5f, 6, 4);

    /// <summary>
    /// A school of <paramref name="count"/> fish about <paramref name="fishLength"/> long, swimming along +Z within
    /// <paramref name="radius"/> of <paramref name="position"/> (flatter than it is long, as schools are), painted from
    /// <paramref name="colours"/> with a pale belly. Move the returned holon to move the school; its members keep
    /// their places in it and stray about them on the school shader.
    /// </summary>
    public static Holon FishSchool(Transform? parent, Vector3 position, int count, float radius, float fishLength, Color[] colours, int seed, SwarmMotion? motion = null)
    {
        ArgumentNullException.ThrowIfNull(colours);
        if (colours.Length == 0) throw new ArgumentException("a school needs at least one colour", nameof(colours));
        motion ??= SwarmMotion.School;
        var rng = new KitRandom(seed);
        var root = KitHolons.Place("Fish School", parent, position, Quaternion.Identity);
        var school = new PropMesh();
        for (var i = 0; i < count; i++)
        {
            var at = new Vector3(rng.Range(-1f, 1f) * radius, rng.Range(-0.5f, 0.5f) * radius, rng.Range(-1.2f, 1.2f) * radius);
            var length = fishLength * rng.Range(0.85f, 1.15f);
            var colour = colours[rng.Range(0, colours.Length)];
            var place = Matrix4x4.CreateScale(length) * Matrix4x4.CreateRotationY(rng.Range(-0.15f, 0.15f)) * Matrix4x4.CreateTranslation(at);
            Member(school, Fish(colour), (i + rng.Value()) / count, place, TailWeight);
        }
        return ShowSchool(root, school, "Fish School", motion);
    }

    /// <summary>
    /// A few little reef fish hanging about a spot: <paramref name="count"/> bright fish within
    /// <paramref name="radius"/> of <paramref name="position"/>, facing every way, wandering slowly. Sits still as a
    /// group (no path): put it by a coral head.
    /// </summary>
    public static Holon ReefFish(Transform? parent, Vector3 position, int count, float radius, int seed)
    {
        var rng = new KitRandom(seed);
        var root = KitHolons.Place("Reef Fish", parent, position, Quaternion.Identity);
        var school = new PropMesh();
        for (var i = 0; i < count; i++)
        {
            var at = rng.InDisc(radius) + new Vector3(0, rng.Range(-0.4f, 0.6f), 0);
            var place = Matrix4x4.CreateScale(rng.Range(0.22f, 0.34f)) * Matrix4x4.CreateRotationY(rng.Range(0f, MathF.Tau)) * Matrix4x4.CreateTranslation(at);
            Member(school, Fish(ReefColours[rng.Range(0, ReefColours.Length)], stripe: rng.Value() < 0.5f), (i + rng.Value()) / count, place, TailWeight);
        }
        return ShowSchool(root, school, "Reef Fish", SwarmMotion.ReefFish);
    }

    private static readonly Color[] ReefColours =
    [
        Color.FromHex("#FFD23F"), Color.FromHex("#3FA7FF"), Color.FromHex("#FF7B54"), Color.FromHex("#8A5CFF"), Color.FromHex("#5CE1B5"),
    ];

    /// <summary>
    /// Crabs on the sand at <paramref name="spots"/> (in <paramref name="parent"/>'s space, on the ground), each
    /// turned its own way, scuttling to and fro. One mesh for all of them.
    /// </summary>
    public static Holon Crabs(Transform? parent, IReadOnlyList<Vector3> spots, int seed)
    {
        ArgumentNullException.ThrowIfNull(spots);
        var rng = new KitRandom(seed);
        var root = KitHolons.Place("Crabs", parent, Vector3.Zero, Quaternion.Identity);
        var bed = new PropMesh();
        for (var i = 0; i < spots.Count; i++)
        {
            var size = rng.Range(0.8f, 1.2f);
            var place = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(rng.Range(0f, MathF.Tau)) * Matrix4x4.CreateTranslation(spots[i]);
            Member(bed, Crab(rng.Value() < 0.5f ? Color.FromHex("#D8452F") : Color.FromHex("#E07A2E")), (i + rng.Value()) / Math.Max(1, spots.Count), place, _ => 1f);
        }
        return ShowSchool(root, bed, "Crabs", SwarmMotion.Crabs);
    }

    /// <summary>
    /// <paramref name="count"/> amber and pink jellyfish, a bell about a metre across, drifting in a box of <paramref name="size"/> round
    /// <paramref name="position"/>, bells pulsing, trailing long tentacles. See-through, one mesh.
    /// </summary>
    public static Holon Jellies(Transform? parent, Vector3 position, Vector3 size, int count, int seed)
    {
        var rng = new KitRandom(seed);
        var root = KitHolons.Place("Jellyfish", parent, position, Quaternion.Identity);
        var drift = new PropMesh();
        for (var i = 0; i < count; i++)
        {
            var at = new Vector3(rng.Range(-0.5f, 0.5f) * size.X, rng.Range(-0.5f, 0.5f) * size.Y, rng.Range(-0.5f, 0.5f) * size.Z);
            var place = Matrix4x4.CreateScale(rng.Range(1.2f, 1.9f)) * Matrix4x4.CreateRotationY(rng.Range(0f, MathF.Tau)) * Matrix4x4.CreateTranslation(at);
            Member(drift, Jelly(rng.Value() < 0.5f ? Color.FromHex("#FFB36B") : Color.FromHex("#FF8FB1")), (i + rng.Value()) / Math.Max(1, count), place, v => v.Y >= -0.05f ? 1f : 0.5f);
        }
        var r = ShowSchool(root, drift, "Jellyfish", SwarmMotion.Jellies, seeThrough: true);
        return r;
    }

    /// <summary>
    /// A flight of <paramref name="count"/> spotted eagle rays in a loose line, flying along +Z, wings about
    /// <paramref name="span"/> across. Move the returned holon to fly them.
    /// </summary>
    public static Holon Rays(Transform? parent, Vector3 position, int count, float span, int seed)
    {
        var rng = new KitRandom(seed);
        var root = KitHolons.Place("Eagle Rays", parent, position, Quaternion.Identity);
        var flight = new PropMesh();
        for (var i = 0; i < count; i++)
        {
            var at = new Vector3((i % 2 == 0 ? 1f : -1f) * i * span * 0.45f, rng.Range(-0.6f, 0.6f), -i * span * 0.7f);
            var place = Matrix4x4.CreateScale(span * rng.Range(0.85f, 1.1f)) * Matrix4x4.CreateTranslation(at);
            Member(flight, EagleRay(), (i * 0.13f + rng.Value() * 0.05f) % 1f, place, v => MathX.Clamp01(MathF.Abs(v.X) / 0.5f));
        }
        return ShowSchool(root, flight, "Eagle Rays", SwarmMotion.Rays);
    }

    /// <summary>
    /// A bed of <paramref name="count"/> sea anemones within <paramref name="radius"/> of <paramref name="position"/>:
    /// short columns crowned with tentacles that sway with the current (the plant shader). No collider.
    /// </summary>
    public static Holon Anemones(Transform? parent, Vector3 position, int count, float radius, int seed, GroundHeight? ground = null)
    {
        var rng = new KitRandom(seed);
        var root = KitHolons.Place("Anemones", parent, position, Quaternion.Identity);
        var prop = new PropMesh();
        for (var i = 0; i < count; i++)
        {
            var at = rng.InDisc(radius);
            at.Y = GroundOffset(ground, position, at) - 0.05f;
            var (column, tentacle, tip) = AnemoneColours[rng.Range(0, AnemoneColours.Length)];
            var size = rng.Range(0.7f, 1.3f);
            prop.Add(KitShapes.Cylinder, at + new Vector3(0, 0.12f * size, 0), Quaternion.Identity, new Vector3(0.45f, 0.24f, 0.45f) * size, column);
            var arms = 7;
            for (var k = 0; k < arms; k++)
            {
                var a = MathF.Tau * k / arms + rng.Range(-0.2f, 0.2f);
                var out1 = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                var from = at + new Vector3(0, 0.22f * size, 0) + out1 * 0.12f * size;
                var dir = Vector3.Normalize(out1 * rng.Range(0.5f, 0.9f) + Vector3.UnitY);
                var tint = Color.Lerp(tentacle, tip, rng.Value() * 0.5f);
                prop.Add(KitShapes.Cone, from, Rotations.FromToRotation(Vector3.UnitY, dir), new Vector3(0.09f, rng.Range(0.35f, 0.55f), 0.09f) * size, tint);
            }
        }
        var mesh = prop.Build("Anemones");
        if (mesh is not null)
        {
            mesh.IsStatic = true;
            KitHolons.Show(root, mesh, KitMaterials.Current.Grass);
        }
        return root;
    }

    private static readonly (Color Column, Color Tentacle, Color Tip)[] AnemoneColours =
    [
        (Color.FromHex("#8E4A7A"), Color.FromHex("#D978B8"), Color.FromHex("#FFD6EC")),
        (Color.FromHex("#6A3F8F"), Color.FromHex("#9E7BFF"), Color.FromHex("#E0D4FF")),
        (Color.FromHex("#4F7A3A"), Color.FromHex("#9BD86B"), Color.FromHex("#F2FFB8")),
        (Color.FromHex("#B0503A"), Color.FromHex("#FF9B6B"), Color.FromHex("#FFE2C8")),
    ];

    // The back half of a fish bends, more towards the tail (fish face +Z, about 1 long).
    private static float TailWeight(Vector3 v) => MathX.Clamp01((-v.Z - 0.05f) / 0.65f);

    /// <summary>
    /// One member of a school: its pieces merged, each vertex marked with the member's <paramref name="phase"/> (u)
    /// and how much it bends (v), then set into the school at <paramref name="place"/>.
    /// </summary>
    private static void Member(PropMesh school, PropMesh body, float phase, Matrix4x4 place, Func<Vector3, float> bend)
    {
        var mesh = body.Build("Member")!;
        var v = mesh.Vertices;
        var uv = new Vector2[v.Length];
        for (var i = 0; i < v.Length; i++) uv[i] = new Vector2(phase, bend(v[i]));
        mesh.UV = uv;
        school.Add(mesh, place, Color.White);
    }

    private static Holon ShowSchool(Holon root, PropMesh members, string name, SwarmMotion motion, bool seeThrough = false)
    {
        var mesh = members.Build(name);
        if (mesh is null) return root;
        // The shader moves members off their places: widen the bounds so a school at the edge of the view is not
        // culled while a fish of it still shows.
        var b = mesh.Bounds;
        var pad = new Vector3(motion.MaxStray);
        mesh.Bounds = Bounds.FromMinMax(b.Min - pad, b.Max + pad);
        KitHolons.Show(root, mesh, KitMaterials.Current.School(motion, seeThrough));
        return root;
    }

    /// <summary>A fish 1 long facing +Z: a body darker on the back than on the belly, and a tail fin.</summary>
    private static PropMesh Fish(Color colour, bool stripe = false)
    {
        var p = new PropMesh()
            .Add(FishBall, Vector3.Zero, Quaternion.Identity, new Vector3(0.26f, 0.38f, 1f), colour)
            .Add(KitShapes.Cone, new Vector3(0, 0, -0.78f), Rotations.FromToRotation(Vector3.UnitY, Vector3.UnitZ), new Vector3(0.05f, 0.34f, 0.42f), colour * 0.8f);
        if (stripe) p.Add(FishBall, new Vector3(0, 0, 0.12f), Quaternion.Identity, new Vector3(0.27f, 0.39f, 0.12f), Color.FromHex("#F6F6EE"));
        return Countershaded(p);
    }

    // The pale belly and dark back of a fish seen from the side.
    private static PropMesh Countershaded(PropMesh p)
    {
        var mesh = p.Build("Fish")!;
        var v = mesh.Vertices;
        var c = mesh.Colors;
        for (var i = 0; i < v.Length; i++)
        {
            var belly = MathX.Clamp01(0.5f - v[i].Y * 4f);
            var col = Color.Lerp(c[i] * 0.8f, Color.Lerp(c[i], new Color(0.95f, 0.95f, 0.9f), 0.6f), belly);
            c[i] = new Color(col.R, col.G, col.B, 1f);
        }
        mesh.Colors = c;
        return new PropMesh().Add(mesh, Vector3.Zero, Quaternion.Identity, Vector3.One, Color.White);
    }

    /// <summary>A crab about 0.5 across: a flat shell, two claws held forward, eyes on stalks, four legs a side.</summary>
    private static PropMesh Crab(Color shell)
    {
        var dark = shell * 0.7f;
        var p = new PropMesh()
            .Add(FishBall, new Vector3(0, 0.1f, 0), Quaternion.Identity, new Vector3(0.42f, 0.13f, 0.3f), shell);
        foreach (var side in new[] { -1f, 1f })
        {
            p.Add(FishBall, new Vector3(side * 0.2f, 0.1f, 0.22f), Quaternion.Identity, new Vector3(0.12f, 0.08f, 0.16f), shell);
            p.Add(FishBall, new Vector3(side * 0.06f, 0.2f, 0.13f), Quaternion.Identity, new Vector3(0.04f), Color.FromHex("#101418"));
            for (var k = 0; k < 3; k++)
            {
                var from = new Vector3(side * 0.16f, 0.09f, 0.06f - k * 0.09f);
                p.Add(KitShapes.Cone, from, Rotations.FromToRotation(Vector3.UnitY, Vector3.Normalize(new Vector3(side, -0.55f, -0.1f * k))), new Vector3(0.04f, 0.22f, 0.04f), dark);
            }
        }
        return p;
    }

    /// <summary>A jellyfish about 0.6 across: a dome of a bell with a pale rim and four trailing tentacles.</summary>
    private static PropMesh Jelly(Color colour)
    {
        var bell = Primitives.Sphere(0.5f, 7, 4);
        var v = bell.Vertices;
        for (var i = 0; i < v.Length; i++) if (v[i].Y < 0) v[i].Y *= 0.15f;
        bell.Vertices = v;
        bell.RecalculateNormals();
        var p = new PropMesh().Add(bell, Vector3.Zero, Quaternion.Identity, new Vector3(0.6f, 0.45f, 0.6f), colour);
        for (var k = 0; k < 4; k++)
        {
            var a = MathF.Tau * k / 4f + 0.4f;
            var at = new Vector3(MathF.Cos(a) * 0.16f, 0, MathF.Sin(a) * 0.16f);
            p.Add(KitShapes.Cone, at, Rotations.FromToRotation(Vector3.UnitY, -Vector3.UnitY), new Vector3(0.03f, 1.1f, 0.03f), Color.Lerp(colour, Color.White, 0.4f));
        }
        return p;
    }

    /// <summary>An eagle ray 1 across: a spotted dark back, white belly, pointed wings, a head and a whip of a tail.</summary>
    private static PropMesh EagleRay()
    {
        var back = Color.FromHex("#2F3B4C");
        var belly = Color.FromHex("#E8EEF2");
        var p = new PropMesh()
            .Add(FishBall, Vector3.Zero, Quaternion.Identity, new Vector3(1f, 0.07f, 0.36f), back)
            .Add(FishBall, new Vector3(0, -0.015f, 0), Quaternion.Identity, new Vector3(0.9f, 0.05f, 0.32f), belly)
            .Add(FishBall, new Vector3(0, 0.005f, 0.2f), Quaternion.Identity, new Vector3(0.14f, 0.08f, 0.16f), back)
            .Add(KitShapes.Cone, new Vector3(0, 0, -0.12f), Rotations.FromToRotation(Vector3.UnitY, -Vector3.UnitZ), new Vector3(0.02f, 0.9f, 0.02f), back);
        foreach (var x in new[] { -0.28f, -0.14f, 0.14f, 0.28f })
            p.Add(FishBall, new Vector3(x, 0.03f, x * 0.2f - 0.02f), Quaternion.Identity, new Vector3(0.05f, 0.02f, 0.05f), Color.FromHex("#E8EEF2"));
        return p;
    }
}
