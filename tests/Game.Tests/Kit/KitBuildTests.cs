/*
 * Checks the seeded props of DiveKit for vertex cost, repeatable results and mesh reuse, and also
 * the preview gallery, the lighting and the kelp material. The theories pass a prop's name, which
 * Seeded turns into a builder with fixed place and size, so a test varies only the seed. Builders
 * run inside a KitProbe, which hands the result out through a captured local that is read while
 * the probe is alive. The mesh cache is static and shared between tests, so those that measure it
 * clear it first.
 */
using System.Numerics;
using Kestrune.Scenes.Dive.Kit;
using Platform;

namespace Game.Tests.Kit;

public class KitBuildTests
{
    /// <summary>Each seeded builder, by name, building under the scene root at a fixed place.</summary>
    private static readonly Dictionary<string, Func<int, Holon>> Seeded = new()
    {
        ["seabed"] = seed => DiveKit.Seabed(null, new Vector3(0, 0, 30f), 60f, 80f, seed),
        ["rock"] = seed => DiveKit.Rock(null, Vector3.Zero, 2f, seed),
        ["rock cluster"] = seed => DiveKit.RockCluster(null, Vector3.Zero, 6, 3f, seed),
        ["arch"] = seed => DiveKit.RockArch(null, Vector3.Zero, Quaternion.Identity, 8f, 5f, seed),
        ["coral"] = seed => DiveKit.CoralCluster(null, Vector3.Zero, seed, CoralPalette.Reef),
        ["kelp"] = seed => DiveKit.KelpPatch(null, Vector3.Zero, 12, 5f, seed),
        ["grass"] = seed => DiveKit.SeaGrass(null, Vector3.Zero, 3f, 200, seed),
        ["wreck"] = seed => DiveKit.Wreck(null, Vector3.Zero, Quaternion.Identity, seed),
        ["canyon wall"] = seed => DiveKit.CanyonWall(null, Vector3.Zero, Quaternion.Identity, 60f, 14f, seed),
        ["sun rays"] = seed => DiveKit.SunRays(null, Vector3.Zero, new Vector2(30f, 30f), 8, seed),
    };

    /// <summary>
    /// Each name must be a key of Seeded, or the lookup in the test throws. A new builder gets a
    /// vertex limit only when a row is added here.
    /// </summary>
    public static TheoryData<string, int> Budgets => new()
    {
        // Vertices of the whole prop: the renderer's cost is vertex work, so props stay low-poly.
        { "seabed", 1400 },
        { "rock", 300 },
        { "rock cluster", 1500 },
        { "arch", 2500 },
        { "coral", 3200 },
        { "kelp", 800 },
        { "grass", 1000 },
        { "wreck", 4500 },
        { "canyon wall", 5000 },
        { "sun rays", 64 },
    };

    [Theory]
    [MemberData(nameof(Budgets))]
    public void Each_prop_is_one_merged_mesh_within_its_vertex_budget(string prop, int budget)
    {
        Holon? root = null;
        using var probe = new KitProbe(() => root = Seeded[prop](17));
        var vertices = KitProbe.Vertices(root!);
        // The lower bound of 1 rejects a prop that was built without any geometry.
        Assert.InRange(vertices, 1, budget);
        // A single renderer shows that the parts were merged, however many stones or plants the
        // prop has.
        Assert.Single(root!.GetComponentsInChildren<MeshRenderer>());
    }

    public static TheoryData<string> SeededProps
    {
        get
        {
            // Taken from the dictionary's keys, so a builder added there is covered by the seed
            // test without another change.
            var data = new TheoryData<string>();
            foreach (var name in Seeded.Keys) data.Add(name);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(SeededProps))]
    public void The_same_seed_builds_the_same_prop_and_another_seed_a_different_one(string prop)
    {
        // The first two calls differ only in the state of the shared generator, the first and
        // third only in the prop's seed, so each assertion below tests one cause.
        var first = Fingerprint(prop, 5, shuffleGlobal: 1);
        var again = Fingerprint(prop, 5, shuffleGlobal: 2);
        var other = Fingerprint(prop, 6, shuffleGlobal: 1);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    /// <summary>Every vertex and every collider of a fresh build, as text.</summary>
    private static string Fingerprint(string prop, int seed, int shuffleGlobal)
    {
        // Draws from the shared generator before building must not change the prop.
        GlobalRandom.Seed(shuffleGlobal);
        // Draws 3 or 6 numbers, so the shared generator differs between calls in position as well
        // as in seed.
        for (var i = 0; i < shuffleGlobal * 3; i++) GlobalRandom.Range(0f, 1f);
        Holon? root = null;
        using var probe = new KitProbe(() => root = Seeded[prop](seed));
        var sb = new System.Text.StringBuilder();
        // The "R" format writes a float so that it can be read back exactly, so even the smallest
        // shift of a vertex changes the text.
        foreach (var f in root!.GetComponentsInChildren<MeshFilter>())
            foreach (var v in f.SharedMesh!.Vertices) sb.Append(v.X.ToString("R")).Append(',').Append(v.Y.ToString("R")).Append(',').Append(v.Z.ToString("R")).Append(';');
        // Colliders enter by their bounds, so a collider that moved or changed size shows even if
        // the mesh did not.
        foreach (var c in root.GetComponentsInChildren<Collider>())
            sb.Append(c.Bounds.Min).Append(c.Bounds.Max).Append('|');
        return sb.ToString();
    }

    [Fact]
    public void The_gallery_builds_every_prop_with_a_camera_and_no_error()
    {
        // The capture starts before the engine exists, so errors from registering and booting the
        // scene count too.
        using var log = Log.Capture();
        using var engine = new Engine();
        KitPreviewScene.Register(engine);
        engine.Boot();
        engine.RunFrames(5, 1f / 60f);
        Assert.Empty(log.Errors);
        Assert.NotNull(Camera.Main);
        var scene = engine.Scenes.GetSceneByName(KitPreviewScene.Name)!;
        // Inactive holons are included, and the set folds repeated names into one. Names beyond
        // the expected ones do not fail the test.
        var names = scene.RootHolons.SelectMany(h => h.GetComponentsInChildren<Transform>(true)).Select(t => t.Holon.Name).ToHashSet();
        foreach (var expected in new[] { "Seabed", "Rock", "Rock Cluster", "Rock Arch", "Coral Cluster", "Kelp Patch", "Sea Grass", "Wreck", "Chest", "Lid", "Bubbles", "Plankton", "Canyon Wall", "Blocked Wall", "Sun Rays", "Sunlight", "Water Look", "Fish School", "Reef Fish", "Crabs", "Anemones", "Jellyfish", "Eagle Rays", "Debris" })
            Assert.Contains(expected, names);
        // The whole gallery stays well inside what the renderer draws at a good frame rate (the reef's life is one
        // draw call a group).
        var renderers = scene.RootHolons.SelectMany(h => h.GetComponentsInChildren<MeshRenderer>()).ToArray();
        // The lower limit catches a gallery that came up nearly empty, the upper one too many draw
        // calls.
        Assert.InRange(renderers.Length, 10, 50);
        Assert.InRange(renderers.Sum(r => r.Holon.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount), 1, 40000);
    }

    [Fact]
    public void Lighting_sets_the_water_and_a_light_from_above()
    {
        Holon? root = null;
        using var probe = new KitProbe(() => root = DiveKit.Lighting(null));
        var settings = RenderWorld.Current.Settings;
        Assert.Equal(DiveKit.WaterFog, settings.FogColor);
        Assert.Equal(DiveKit.WaterSurface, settings.WaterSurfaceHeight);
        var sun = root!.GetComponentInChildren<Light>()!;
        Assert.Equal(LightType.Directional, sun.Type);
        // The direction is the way the light travels, so down is negative Y. For a unit vector,
        // below -0.9 means within about 26 degrees of vertical.
        Assert.True(sun.Direction.Y < -0.9f, $"the light falls at {sun.Direction}, not from above");
        Assert.NotNull(root.GetComponentInChildren<PostProcessVolume>()!.Profile);
    }

    [Fact]
    public void Kelp_uses_the_bending_plant_shader_with_its_height()
    {
        Holon? kelp = null;
        using var probe = new KitProbe(() => kelp = DiveKit.KelpPatch(null, Vector3.Zero, 6, 4f, 2));
        var material = kelp!.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal(KitShaders.KelpName, material.Shader.Name);
        // This is the height of 4 passed to KelpPatch, which must reach the shader unchanged.
        Assert.Equal(4f, material.GetFloat("_PlantHeight"));
        Assert.True(material.DoubleSided);
    }

    [Theory]
    [InlineData("rock")]
    [InlineData("rock cluster")]
    [InlineData("arch")]
    [InlineData("coral")]
    [InlineData("kelp")]
    public void A_later_build_of_a_seed_takes_the_kept_mesh_and_keeps_nothing_more(string prop)
    {
        // Earlier tests may have left meshes for these seeds, so the cache is emptied to make the
        // first build a real one.
        KitMeshCache.Clear();
        // Builds the prop in a probe of its own and returns its only mesh. The probe is disposed
        // on return, so getting the same mesh again shows that it outlives the world it was first
        // built for.
        Mesh Built(int seed)
        {
            Holon? root = null;
            using var probe = new KitProbe(() => root = Seeded[prop](seed));
            return root!.GetComponentsInChildren<MeshFilter>().Single().SharedMesh!;
        }
        var first = Built(5);
        var (count, vertices) = (KitMeshCache.Count, KitMeshCache.Vertices);
        Assert.Same(first, Built(5));
        // Equal totals show that the repeated build was served from the cache and added no second
        // entry.
        Assert.Equal((count, vertices), (KitMeshCache.Count, KitMeshCache.Vertices));
        Assert.NotSame(first, Built(6));
    }

    [Fact]
    public void The_kept_meshes_stay_within_their_vertex_bound()
    {
        KitMeshCache.Clear();
        var piece = Primitives.Sphere(0.5f, 40, 40);
        // Asks for about three times as many spheres as fit. With a bound of 100 and 30 vertices
        // each, that would be 100 / 30 * 3 = 9 spheres, or 270 vertices. Each index makes a new
        // key, so the cache cannot answer with an earlier sphere and has to hold its bound after
        // every request.
        for (var i = 0; i < KitMeshCache.MaxVertices / piece.VertexCount * 3; i++)
        {
            KitMeshCache.GetOrBuild(("bound test", i), () => Primitives.Sphere(0.5f, 40, 40));
            Assert.InRange(KitMeshCache.Vertices, 1, KitMeshCache.MaxVertices);
        }
        // Leaves none of these test spheres behind in the shared cache.
        KitMeshCache.Clear();
    }
}
