using System.Numerics;
using Platform;

namespace Kestrune.Scenes.Dive.Kit;

public static partial class DiveKit
{
    private static readonly Color[] RockTones =
    {
        new(0.62f, 0.58f, 0.52f), new(0.55f, 0.52f, 0.50f), new(0.66f, 0.60f, 0.50f), new(0.50f, 0.50f, 0.47f),
    };

    private static readonly Color Moss = new(0.42f, 0.55f, 0.30f);

    /// <summary>
    /// A jittered low-poly boulder about <paramref name="size"/> across, sitting on
    /// <paramref name="position"/> (sunk a little into the sand), turned by a yaw drawn from the
    /// seed, with a solid box collider fitted to it.
    /// </summary>
    public static Holon Rock(Transform? parent, Vector3 position, float size, int seed)
    {
        var rng = new KitRandom(seed);
        var root = KitHolons.Place("Rock", parent, position, Rotations.Euler(0, rng.Range(0f, 360f), 0));
        var scale = new Vector3(size * rng.Range(0.9f, 1.15f), size * rng.Range(1.0f, 1.45f), size * rng.Range(0.8f, 1.0f));
        var sink = scale.Y * 0.12f;
        var piece = ShadedRock(rng.NextSeed(), rng.Range(0, RockTones.Length));
        var mesh = new PropMesh().Add(piece, new Vector3(0, -sink, 0), Quaternion.Identity, scale, Color.White).BuildShared("Rock")!;
        KitHolons.Show(root, mesh, KitMaterials.Current.Rock);
        AddFittedBox(root, mesh.Bounds, 0.9f);
        return root;
    }

    /// <summary>
    /// <paramref name="count"/> boulders scattered within <paramref name="radius"/> of
    /// <paramref name="position"/>, from about <paramref name="minSize"/> to
    /// <paramref name="maxSize"/> across: one merged mesh and one box collider per boulder.
    /// </summary>
    public static Holon RockCluster(Transform? parent, Vector3 position, int count, float radius, int seed,
        float minSize = 0.8f, float maxSize = 2.4f, GroundHeight? ground = null)
    {
        var rng = new KitRandom(seed);
        var root = KitHolons.Place("Rock Cluster", parent, position, Quaternion.Identity);
        var prop = new PropMesh();
        for (var i = 0; i < count; i++)
        {
            var at = rng.InDisc(radius);
            at.Y = GroundOffset(ground, position, at);
            var size = rng.Range(minSize, maxSize);
            var scale = new Vector3(size * rng.Range(0.9f, 1.15f), size * rng.Range(0.85f, 1.4f), size * rng.Range(0.8f, 1.0f));
            var yaw = Rotations.Euler(0, rng.Range(0f, 360f), 0);
            var piece = ShadedRock(rng.NextSeed(), rng.Range(0, RockTones.Length));
            var drawn = piece.Bounds;
            at.Y -= drawn.Size.Y * scale.Y * 0.15f;
            prop.Add(piece, at, yaw, scale, Color.White);
            var fit = drawn.Size * scale * new Vector3(0.85f, 0.95f, 0.85f);
            var centre = at + Vector3.Transform(new Vector3(drawn.Center.X * scale.X, fit.Y / 2f, drawn.Center.Z * scale.Z), yaw);
            KitHolons.TurnedBox(root, "Rock Collider " + i, centre, yaw, fit);
        }
        var mesh = prop.BuildShared("Rock Cluster");
        if (mesh is not null) KitHolons.Show(root, mesh, KitMaterials.Current.Rock);
        return root;
    }

    /// <summary>
    /// A natural arch the course can pass through: stones along a half ellipse
    /// <paramref name="span"/> wide at the feet and <paramref name="height"/> high at the crown, in the
    /// arch's local XY plane (the opening looks along local Z), with a boulder at each foot. One merged
    /// mesh; one turned box collider per stone, so the opening stays free.
    /// </summary>
    public static Holon RockArch(Transform? parent, Vector3 position, Quaternion rotation, float span, float height, int seed)
    {
        var rng = new KitRandom(seed);
        var root = KitHolons.Place("Rock Arch", parent, position, rotation);
        var prop = new PropMesh();
        var thick = MathF.Max(1.2f, span * 0.2f);
        const int stones = 9;
        for (var i = 0; i < stones; i++)
        {
            var a = MathF.PI * (i + 0.5f) / stones;
            var centre = new Vector3(MathF.Cos(a) * span / 2f, MathF.Sin(a) * height, 0);
            // Along the curve: the tangent of the ellipse at this angle.
            var tangent = Vector3.Normalize(new Vector3(-MathF.Sin(a) * span / 2f, MathF.Cos(a) * height, 0));
            var roll = MathF.Atan2(tangent.Y, tangent.X) * MathX.Rad2Deg;
            var turn = Rotations.Euler(0, 0, roll) * Rotations.Euler(rng.Range(-8f, 8f), 0, 0);
            var length = MathF.PI * (span + height) / 2f / stones * 1.35f;
            var piece = ShadedRock(rng.NextSeed(), rng.Range(0, RockTones.Length));
            var drawn = piece.Bounds;
            // Stretch the stone so its drawn thickness, not its unit box, is the arch's thickness.
            var scale = new Vector3(length, thick * rng.Range(0.85f, 1.05f) / drawn.Size.Y, thick * rng.Range(0.9f, 1.2f));
            // Centre the stone on the curve.
            var offset = Vector3.Transform(-drawn.Center * scale, turn);
            prop.Add(piece, centre + offset, turn, scale, Color.White);
            KitHolons.TurnedBox(root, "Arch Stone " + i, centre, turn, drawn.Size * scale * 0.85f);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var foot = new Vector3(side * span / 2f, -0.3f, 0);
            var piece = ShadedRock(rng.NextSeed(), rng.Range(0, RockTones.Length));
            var s = new Vector3(thick * 1.6f, thick * 1.3f / piece.Bounds.Size.Y, thick * 1.5f);
            var yaw = Rotations.Euler(0, rng.Range(0f, 360f), 0);
            prop.Add(piece, foot, yaw, s, Color.White);
            var fit = piece.Bounds.Size * s * 0.8f;
            KitHolons.TurnedBox(root, side < 0 ? "Arch Foot Left" : "Arch Foot Right", foot + new Vector3(0, fit.Y / 2f, 0), yaw, fit);
        }
        KitHolons.Show(root, prop.BuildShared("Rock Arch")!, KitMaterials.Current.Rock);
        return root;
    }

    /// <summary>A unit rock with its colours: one tone, lighter on top, moss on the flattest upward faces (kept per seed and tone).</summary>
    private static Mesh ShadedRock(int seed, int tone) => KitMeshCache.GetOrBuild((nameof(ShadedRock), seed, tone), () => BuildShadedRock(seed, tone));

    private static Mesh BuildShadedRock(int seed, int tone)
    {
        var rock = KitShapes.Rock(seed);
        var n = rock.Normals;
        var p = rock.Vertices;
        var colours = new Color[rock.VertexCount];
        var baseTone = RockTones[tone % RockTones.Length];
        for (var i = 0; i < colours.Length; i++)
        {
            var up = n[i].Y;
            var light = 0.85f + 0.25f * MathF.Max(up, 0f) - 0.2f * MathF.Max(-up, 0f);
            var c = baseTone * light;
            var moss = Math.Clamp((up - 0.6f) * 2.5f + Noise.Gradient(p[i].X * 6f, p[i].Z * 6f, seed) * 0.4f, 0f, 0.8f);
            c = Color.Lerp(c, Moss, moss);
            colours[i] = new Color(c.R, c.G, c.B, 1f);
        }
        rock.Colors = colours;
        return rock;
    }

    /// <summary>A solid box over the lower, fuller part of a mesh's bounds (rocks taper towards their top).</summary>
    private static void AddFittedBox(Holon holon, Bounds bounds, float inset)
    {
        var size = bounds.Size;
        var fit = new Vector3(size.X * inset, size.Y * 0.95f, size.Z * inset);
        var centre = bounds.Center;
        centre.Y = bounds.Min.Y + fit.Y / 2f;
        KitHolons.Box(holon, centre, fit);
    }

    /// <summary>Height of a scattered piece at <paramref name="local"/> relative to its prop's root at <paramref name="rootPosition"/>.</summary>
    private static float GroundOffset(GroundHeight? ground, Vector3 rootPosition, Vector3 local) =>
        ground is null ? 0f : ground(rootPosition.X + local.X, rootPosition.Z + local.Z) - rootPosition.Y;
}
