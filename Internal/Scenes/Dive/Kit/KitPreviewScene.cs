using System.Numerics;
using Platform;

namespace Kestrune.Scenes.Dive.Kit;

/// <summary>
/// A gallery of every prop of the scenery kit on one stretch of seabed, with a camera, for looking
/// at the kit and for the render check. It is in no build list; tools and tests register it.
/// </summary>
public static class KitPreviewScene
{
    /// <summary>The scene's name when registered.</summary>
    public const string Name = "DiveKitPreview";

    /// <summary>The seabed's seed (also used to set props on the dunes).</summary>
    public const int SeabedSeed = 5;

    /// <summary>Where the camera looks from, by view name: the whole gallery or a close look at one part.</summary>
    public static IReadOnlyDictionary<string, (Vector3 Position, Vector3 Euler)> Views { get; } = CreatureViews(new Dictionary<string, (Vector3, Vector3)>
    {
        ["overview"] = (new Vector3(0, 6f, -16f), new Vector3(12f, 0, 0)),
        ["front"] = (new Vector3(0, 2.2f, -9f), new Vector3(8f, 0, 0)),
        ["wreck"] = (new Vector3(1f, 4f, 11.5f), new Vector3(14f, 45f, 0)),
        ["arch"] = (new Vector3(-2f, 3f, 3f), new Vector3(2f, 0, 0)),
        ["stern"] = (new Vector3(17f, 4.5f, 21f), new Vector3(16f, -105f, 0)),
        ["kelp"] = (new Vector3(7f, 2.5f, 0f), new Vector3(-6f, 40f, 0)),
        ["wall"] = (new Vector3(-8f, 5f, 12f), new Vector3(6f, -40f, 0)),
        ["creatures"] = (new Vector3(0, 5f, CreatureRowZ - 22f), new Vector3(9f, 0, 0)),
        // The diver swimming: from behind and above as in a dive, from the side, and the tail from the side.
        ["diver"] = (new Vector3(0, 1.1f, -3.6f), new Vector3(14f, 0, 0)),
        ["diver-side"] = (new Vector3(3.4f, 0.3f, -0.5f), new Vector3(4f, -90f, 0)),
        ["diver-tail"] = (new Vector3(DiverSpacing + 3.4f, 0.3f, -0.5f), new Vector3(4f, -90f, 0)),
        ["life"] = (new Vector3(LifeX, 3.5f, -9f), new Vector3(10f, 0, 0)),
    });

    /// <summary>The reef's own life (schools, reef fish, crabs, anemones, jellyfish, rays, debris) stands here, off to the right.</summary>
    private const float LifeX = 34f;

    /// <summary>Where the swimming divers hang over the sand: one with legs, one with the tail beside it.</summary>
    private static readonly Vector3 DiverAt = new(-34f, 0f, -10f);
    private const float DiverSpacing = 8f, DiverHeight = 1.8f;

    /// <summary>The finds stand in a row here, each as far above the sand as a dive spawns it.</summary>
    private const float CreatureRowZ = -22f;
    private const float CreatureSpacing = 4.5f;

    private static float CreatureX(int i, int count) => (i - (count - 1) * 0.5f) * CreatureSpacing;

    // A close look at each find: "creature:Seahorse", "creature:MantaRay", …
    private static Dictionary<string, (Vector3, Vector3)> CreatureViews(Dictionary<string, (Vector3, Vector3)> views)
    {
        var keys = DiveCollectibles.Collectables.Select(c => c.Key).ToArray();
        for (var i = 0; i < keys.Length; i++)
            views["creature:" + keys[i]] = (new Vector3(CreatureX(i, keys.Length), 2.6f, CreatureRowZ - 3.6f), new Vector3(14f, 0, 0));
        return views;
    }

    /// <summary>Registers the gallery under <see cref="Name"/>, seen from <paramref name="view"/> (one of <see cref="Views"/>).</summary>
    public static void Register(Engine engine, string view = "overview")
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!Views.ContainsKey(view)) throw new ArgumentException($"no kit preview view named '{view}'", nameof(view));
        engine.Scenes.Register(Name, _ => Build(view));
    }

    /// <summary>Two divers swimming on the spot at cruising speed: legs and tank at <paramref name="at"/>, the tail beside it.</summary>
    private static void Divers(Vector3 at)
    {
        // The swim is loop-driven; the gallery has no game around it, so it brings its own loop manager.
        var loops = new Holon("Loop Manager").AddComponent<LoopManager>();
        loops.m_TheLoops = [new LoopManager.LoopWrapper { m_TheLoop = TickLoops.Dive, m_IsRunning = true, m_LoopTimeModifier = 1f }];
        for (var i = 0; i < 2; i++)
        {
            var holder = KitHolons.Place(i == 0 ? "Diver" : "Diver With Tail", null, at + new Vector3(i * DiverSpacing, 0, 0), Quaternion.Identity);
            var parts = DiverModel.Build(holder.Transform, TickLoops.Dive, showcaseSpeed: 3.6f);
            parts.Legs.SetActive(i == 0);
            parts.ScubaTank.SetActive(i == 0);
            parts.Tail.SetActive(i == 1);
        }
    }

    /// <summary>Builds the gallery into the scene being loaded.</summary>
    public static void Build(string view = "overview")
    {
        DiveKit.Lighting(null);
        var (camAt, camEuler) = Views.TryGetValue(view, out var v) ? v : Views["overview"];
        var origin = new Vector3(0, 0, 12f);
        var ground = DiveKit.SeabedGround(SeabedSeed, origin);
        Vector3 On(float x, float z) => new(x, ground(x, z), z);
        if (view.StartsWith("creature:", StringComparison.Ordinal))
        {
            // Framed from the sand up for those living on it, level for the swimmers.
            var onSand = DiveKit.LivesOnTheSand(view["creature:".Length..]);
            camAt = On(camAt.X, camAt.Z) + new Vector3(0, onSand ? 2.3f : 2.75f, onSand ? 0.7f : 0f);
            camEuler = new Vector3(onSand ? 32f : 3f, 0, 0);
        }
        if (view.StartsWith("diver", StringComparison.Ordinal))
        {
            var at = On(DiverAt.X, DiverAt.Z) + new Vector3(0, DiverHeight, 0);
            camAt += at;
            Divers(at);
        }
        var camHolon = new Holon("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camHolon.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClipPlane = 0.1f;
        DiveKit.WaterCamera(cam);
        camHolon.Transform.Position = camAt;
        camHolon.Transform.EulerAngles = camEuler;

        var gallery = new Holon("Kit Gallery").Transform;
        DiveKit.Seabed(gallery, origin, 96f, 72f, SeabedSeed);

        // Front row: the small things.
        DiveKit.SeaGrass(gallery, On(-3.5f, -4f), 2.5f, 160, 21, ground);
        DiveKit.Chest(gallery, On(1.5f, -4.5f), Rotations.Euler(0, -20f, 0));
        DiveKit.CoralCluster(gallery, On(-5.5f, 1.5f), 31, CoralPalette.Reef, ground);
        DiveKit.CoralCluster(gallery, On(0f, 3f), 32, CoralPalette.Sunset, ground);
        DiveKit.CoralCluster(gallery, On(5.5f, 1.5f), 33, CoralPalette.Lagoon, ground);
        DiveKit.Rock(gallery, On(-10f, 0f), 2.2f, 41);
        DiveKit.RockCluster(gallery, On(10f, -1f), 6, 2.2f, 42, ground: ground);
        DiveKit.Bubbles(gallery, On(3f, 6f));

        // Middle: kelp either side of an arch.
        DiveKit.KelpPatch(gallery, On(14f, 7f), 9, 5f, 51, ground: ground);
        DiveKit.KelpPatch(gallery, On(-12f, 9f), 8, 6f, 52, ground: ground);
        DiveKit.RockArch(gallery, On(-2f, 12f), Quaternion.Identity, 7f, 5f, 61);

        // Back: the wreck against the canyon.
        DiveKit.Wreck(gallery, On(8f, 19f), Rotations.Euler(0, -60f, 0), 71);
        DiveKit.CanyonWall(gallery, On(0f, 33f), Quaternion.Identity, 70f, 14f, 81);
        DiveKit.CanyonWall(gallery, On(-24f, 16f), Rotations.Euler(0, 90f, 0), 36f, 11f, 82);
        DiveKit.BlockedWall(gallery, new Vector3(26f, 3f, 20f), new Vector3(1f, 6f, 30f), 0);

        // The finds, as the dive shows them.
        var keys = DiveCollectibles.Collectables.Select(c => c.Key).ToArray();
        for (var i = 0; i < keys.Length; i++)
        {
            var x = CreatureX(i, keys.Length);
            var at = KitHolons.Place("Find " + keys[i], gallery, On(x, CreatureRowZ) + new Vector3(0, DiveCourse.SpawnHeight, 0), Quaternion.Identity);
            DiveKit.Creature(at.Transform, keys[i]);
        }

        // The reef's own life, off to the right of the gallery.
        DiveKit.Anemones(gallery, On(LifeX - 3f, 0f), 5, 1.2f, 101, ground);
        DiveKit.Crabs(gallery, new[] { On(LifeX - 0.5f, -1f), On(LifeX + 0.6f, -0.4f), On(LifeX + 0.2f, 0.8f) }, 102);
        DiveKit.Debris(gallery, On(LifeX + 4f, 2f), 3f, 103, ground);
        DiveKit.ReefFish(gallery, On(LifeX - 3f, 0f) + new Vector3(0, 1.8f, 0), 7, 1.4f, 104);
        DiveKit.FishSchool(gallery, On(LifeX + 1f, 6f) + new Vector3(0, 3f, 0), 18, 1.5f, 0.4f, new[] { Color.FromHex("#CFE3F0"), Color.FromHex("#9CC8E8") }, 105);
        DiveKit.Jellies(gallery, On(LifeX + 6f, 8f) + new Vector3(0, 3.5f, 0), new Vector3(4f, 2f, 3f), 4, 106);
        DiveKit.Rays(gallery, On(LifeX - 5f, 12f) + new Vector3(0, 5f, 0), 3, 2.2f, 107);

        DiveKit.SunRays(gallery, new Vector3(0, 9f, 12f), new Vector2(40f, 24f), 7, 91);
        DiveKit.PlanktonVolume(gallery, new Vector3(0, 4f, 10f), new Vector3(40f, 8f, 30f));

        // The kelp and grass lean away from an imagined diver hovering over the meadow.
        Shader.SetGlobalVector("_DiverPos", new Vector4(-3.5f, ground(-3.5f, -4f) + 0.6f, -4f, 0));
    }
}
