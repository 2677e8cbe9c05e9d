/*
 * Fills the current render world with one fixed reef picture in a single call. World settings,
 * camera and sun come first, then the ground, and then what stands on it. Rocks, kelp and bubble
 * vents take their height from the same seabed settings that shape the sand mesh, so they follow
 * the ground if those settings change. Scatter comes from one seeded random stream, read in code
 * order. The shared shader value _DiverPos is written once, as a fixed point.
 */
using System.Numerics;
using Platform;

namespace Kestrune.RenderScene;

/// <summary>A small reef for checking the renderer: sand, rocks, kelp, bubbles and plankton under a blue-green sea.</summary>
public static class UnderwaterScene
{
    public const string Name = "RenderCheck";

    public static void Build(Scene scene)
    {
        // These settings belong to whichever world is current at the time of the call, so an
        // engine has to exist before the scene is built.
        var world = RenderWorld.Current;
        world.Settings.FogColor = new Color(0.04f, 0.30f, 0.40f);
        world.Settings.FogDensity = 0.045f;
        world.Settings.AmbientColor = new Color(0.20f, 0.34f, 0.42f);
        world.Settings.WaterSurfaceHeight = 14f;
        // The seed has to come before the first Range call. Each draw moves the stream on, so
        // adding, removing or reordering one shifts the placement of what is drawn after it.
        GlobalRandom.Seed(7);

        var camHolon = new Holon("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camHolon.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 120f;
        cam.ClearFlags = CameraClearFlags.Gradient;
        cam.ClearColor = new Color(0.02f, 0.17f, 0.26f);
        cam.ClearColorTop = new Color(0.10f, 0.46f, 0.55f);
        camHolon.Transform.Position = new Vector3(0, 3.2f, -12f);
        camHolon.Transform.EulerAngles = new Vector3(8f, 0, 0);

        var sun = new Holon("Sunlight").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(0.80f, 0.95f, 1f);
        sun.Intensity = 1.0f;
        sun.Transform.EulerAngles = new Vector3(75f, 20f, 0);

        // Kept in a variable because the mesh below and the SeabedHeight lookups must use
        // identical values; with different ones, objects would float or be buried.
        var seabedSettings = new SeabedSettings { Width = 120, Depth = 120, Cells = 96, Height = 3.5f, FeatureSize = 16f, Seed = 3 };
        var sand = new Material(KitShaders.UnderwaterLit, "Sand") { Color = new Color(0.95f, 0.88f, 0.70f) };
        var seabed = new Holon("Seabed");
        seabed.AddComponent<MeshFilter>().SharedMesh = HeightField.Seabed(seabedSettings);
        seabed.AddComponent<MeshRenderer>().SharedMaterial = sand;

        // Rocks merged into one static mesh, each piece tinted a little differently.
        var rockPieces = new List<CombineInstance>();
        // X and Z are drawn first, since the ground height at that spot depends on both. The small
        // amount taken off the height sinks the rock's base a little, which hides gaps on a slope.
        for (var i = 0; i < 14; i++)
        {
            var p = new Vector3(GlobalRandom.Range(-14f, 14f), 0, GlobalRandom.Range(-4f, 26f));
            p.Y = HeightField.SeabedHeight(seabedSettings, p.X, p.Z) - 0.1f;
            var size = GlobalRandom.Range(0.6f, 2.2f);
            // System.Numerics applies these factors from left to right: squash, turn, then move.
            // With the translation first, the rock would be scaled and swung about the world
            // origin. A size of 2 with a factor of 0.6 gives a rock scaled 2 wide and 1.2 high.
            // The angle is in radians, so 6.28 is close to a full turn.
            var m = Matrix4x4.CreateScale(size, size * GlobalRandom.Range(0.6f, 1.0f), size) * Matrix4x4.CreateRotationY(GlobalRandom.Range(0f, 6.28f)) * Matrix4x4.CreateTranslation(p);
            // One draw sets all three channels, so the tint stays faintly warm: 0.8 gives 0.8,
            // 0.76 and 0.72.
            var grey = GlobalRandom.Range(0.55f, 0.8f);
            rockPieces.Add(new CombineInstance(Foliage.Rock(1f, 0.35f, i), m, new Color(grey, grey * 0.95f, grey * 0.9f)));
        }
        var rockMaterial = new Material(KitShaders.UnderwaterLit, "Rock") { Color = new Color(0.85f, 0.80f, 0.72f) };
        var rocks = new Holon("Rocks");
        rocks.AddComponent<MeshFilter>().SharedMesh = MeshCombiner.Merge("Rocks", rockPieces);
        rocks.AddComponent<MeshRenderer>().SharedMaterial = rockMaterial;

        var kelpShader = KitShaders.Kelp;
        var kelpMaterial = new Material(kelpShader, "Kelp") { Color = new Color(0.50f, 0.80f, 0.30f), DoubleSided = true };
        kelpMaterial.SetFloat("_PlantHeight", 5f);
        // All the plants share one material but each gets its own mesh, as height and the last
        // argument differ per plant. The turn here is in degrees, unlike the rocks' radians.
        for (var i = 0; i < 22; i++)
        {
            var p = new Vector3(GlobalRandom.Range(-12f, 12f), 0, GlobalRandom.Range(-2f, 22f));
            p.Y = HeightField.SeabedHeight(seabedSettings, p.X, p.Z) - 0.05f;
            var kelp = new Holon("Kelp " + i);
            kelp.Transform.Position = p;
            kelp.Transform.EulerAngles = new Vector3(0, GlobalRandom.Range(0f, 360f), 0);
            kelp.AddComponent<MeshFilter>().SharedMesh = Foliage.Kelp(GlobalRandom.Range(3.5f, 6.5f), 0.45f, 12, 3, i);
            kelp.AddComponent<MeshRenderer>().SharedMaterial = kelpMaterial;
        }

        for (var i = 0; i < 3; i++)
        {
            var vent = new Holon("Bubbles " + i);
            // The vents run diagonally away from the camera, at (X, Z) of (-5, 6), (0, 9) and (5,
            // 12). The height lookup repeats the same expressions, so change both together.
            vent.Transform.Position = new Vector3(-5f + i * 5f, HeightField.SeabedHeight(seabedSettings, -5f + i * 5f, 6f + i * 3f), 6f + i * 3f);
            var ps = vent.AddComponent<ParticleSystem>();
            ps.Look = ParticleLook.Bubble;
            ps.Emission.RateOverTime = 14f;
            // The burst puts bubbles on screen at once. At 14 a second with lifetimes of 5 to 8
            // seconds, emission alone would need several seconds to settle at roughly 70 to 112
            // bubbles.
            ps.Emission.SetBursts(new[] { new ParticleBurst(0f, 25) });
            ps.StartSizeMin = 0.12f; ps.StartSizeMax = 0.36f;
            ps.StartSpeedMin = 0.8f; ps.StartSpeedMax = 1.6f;
            ps.StartLifetimeMin = 5f; ps.StartLifetimeMax = 8f;
            ps.ShapeRadius = 0.4f;
            ps.StartColor = new Color(0.85f, 0.97f, 1f, 0.85f);
        }

        var plankton = new Holon("Plankton");
        plankton.Transform.Position = new Vector3(0, 4f, 8f);
        var pp = plankton.AddComponent<ParticleSystem>();
        pp.Look = ParticleLook.Plankton;
        pp.Shape = ParticleShape.Box;
        pp.ShapeBoxSize = new Vector3(30, 8, 30);
        pp.GravityModifier = 0f;
        pp.StartSpeedMin = 0f; pp.StartSpeedMax = 0.1f;
        pp.StartSizeMin = 0.03f; pp.StartSizeMax = 0.07f;
        pp.StartLifetimeMin = 8f; pp.StartLifetimeMax = 12f;
        pp.Emission.RateOverTime = 40f;
        // Starts the cloud close to its steady size, as 40 a second living 8 to 12 seconds settles
        // between 320 and 480.
        pp.Emission.SetBursts(new[] { new ParticleBurst(0f, 300) });
        pp.Wobble = 0.05f;
        pp.StartColor = new Color(0.9f, 1f, 0.85f, 0.7f);

        // Shafts of light from the surface: soft, see-through beams leaning with the sun.
        var shaftMaterial = new Material(KitShaders.UnderwaterUnlit, "Light shaft")
        {
            Color = new Color(0.75f, 0.95f, 1f, 1f), MainTexture = LightShaftTexture.Create("Shaft", 0.30f, 0.7f), RenderQueue = 3000, DoubleSided = true,
        };
        var quad = Primitives.Shared(PrimitiveType.Quad);
        for (var i = 0; i < 6; i++)
        {
            var shaft = new Holon("Shaft " + i);
            // The even spacing of 5.5 runs from X -14 to 13.5, and the jitter of at most 1 either
            // way keeps neighbours from swapping places.
            shaft.Transform.Position = new Vector3(-14f + i * 5.5f + GlobalRandom.Range(-1f, 1f), 9f, 8f + GlobalRandom.Range(-4f, 12f));
            shaft.Transform.EulerAngles = new Vector3(0, GlobalRandom.Range(-20f, 20f), GlobalRandom.Range(8f, 16f));
            shaft.Transform.LocalScale = new Vector3(GlobalRandom.Range(2f, 4.5f), 24f, 1f);
            shaft.AddComponent<MeshFilter>().SharedMesh = quad;
            shaft.AddComponent<MeshRenderer>().SharedMaterial = shaftMaterial;
        }

        var look = new PostProcessProfile("Reef")
        {
            OverrideVignette = true, VignetteIntensity = 0.45f,
            OverrideTint = true, Tint = new Color(0.95f, 1f, 1f),
        };
        new Holon("Post").AddComponent<PostProcessVolume>().Profile = look;

        // The diver swims a slow circle so the kelp can be seen leaning away.
        Shader.SetGlobalVector("_DiverPos", new Vector4(0, 2f, 4f, 0));
    }
}
