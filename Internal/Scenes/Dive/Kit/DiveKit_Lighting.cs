using System.Numerics;
using Platform;

namespace Kestrune.Scenes.Dive.Kit;

public static partial class DiveKit
{
    /// <summary>The dive's water: the colour distant things fade into.</summary>
    public static readonly Color WaterFog = new(0.04f, 0.30f, 0.40f);

    /// <summary>Deep water at the bottom of the background gradient.</summary>
    public static readonly Color WaterDeep = new(0.02f, 0.17f, 0.26f);

    /// <summary>Bright water towards the surface at the top of the background gradient.</summary>
    public static readonly Color WaterShallow = new(0.10f, 0.46f, 0.55f);

    /// <summary>How quickly the water's fog thickens with distance.</summary>
    public const float WaterFogDensity = 0.04f;

    /// <summary>World height of the water surface over the dive.</summary>
    public const float WaterSurface = 14f;

    /// <summary>
    /// The dive's light: a cool directional light falling steeply from the surface ("Sunlight"),
    /// the water's fog, ambient light, caustics and surface height in the render settings, and a
    /// global post-processing volume ("Water Look": soft vignette, faint cyan tint). Returns the
    /// "Dive Lighting" holon holding the light and the volume.
    /// </summary>
    public static Holon Lighting(Transform? parent)
    {
        var root = KitHolons.Place("Dive Lighting", parent, Vector3.Zero, Quaternion.Identity);
        var settings = RenderWorld.Current.Settings;
        settings.FogEnabled = true;
        settings.FogColor = WaterFog;
        settings.FogDensity = WaterFogDensity;
        settings.AmbientColor = new Color(0.22f, 0.36f, 0.44f);
        settings.WaterSurfaceHeight = WaterSurface;
        settings.CausticsStrength = 0.6f;
        settings.CausticsScale = 3.5f;
        settings.DepthAttenuation = 0.03f;

        var sunHolon = KitHolons.Place("Sunlight", root.Transform, new Vector3(0, WaterSurface, 0), Rotations.Euler(72f, 25f, 0));
        var sun = sunHolon.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(0.80f, 0.95f, 1f);
        sun.Intensity = 1.05f;

        var look = new PostProcessProfile("Water Look")
        {
            OverrideVignette = true, VignetteIntensity = 0.42f,
            OverrideTint = true, Tint = new Color(0.95f, 1f, 1f),
        };
        var volume = KitHolons.Place("Water Look", root.Transform, Vector3.Zero, Quaternion.Identity).AddComponent<PostProcessVolume>();
        volume.Profile = look;
        volume.IsGlobal = true;
        return root;
    }

    /// <summary>
    /// Gives a camera the dive's water background, a gradient that matches the fog along the view,
    /// and a far plane where the fog has turned opaque: nothing further could be seen, and every
    /// triangle past it would cost the frame for nothing.
    /// </summary>
    public static void WaterCamera(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.ClearFlags = CameraClearFlags.Gradient;
        camera.ClearColor = WaterDeep;
        camera.ClearColorTop = WaterShallow;
        camera.FarClipPlane = MathF.Ceiling(WaterBackdrop.OpaqueDistance(WaterFogDensity));
        if (camera.Holon.GetComponent<WaterBackdrop>() is null) camera.Holon.AddComponent<WaterBackdrop>();
    }

    /// <summary>
    /// <paramref name="count"/> soft shafts of light slanting down from the surface over an area of
    /// <paramref name="area"/> (X by Z) round <paramref name="center"/>, each two crossed see-through
    /// quads so it reads from any side. One merged, blended mesh; no collider.
    /// </summary>
    public static Holon SunRays(Transform? parent, Vector3 center, Vector2 area, int count, int seed, float length = 24f)
    {
        var rng = new KitRandom(seed);
        var root = KitHolons.Place("Sun Rays", parent, center, Quaternion.Identity);
        var prop = new PropMesh();
        for (var i = 0; i < count; i++)
        {
            var at = new Vector3(rng.Range(-area.X / 2f, area.X / 2f), 0, rng.Range(-area.Y / 2f, area.Y / 2f));
            // All shafts lean the same way, as light from one sun does, with a little spread.
            var lean = Rotations.Euler(rng.Range(-4f, 4f), 0, 12f + rng.Range(-3f, 3f));
            var width = rng.Range(1.8f, 4f);
            var yaw = rng.Range(0f, 90f);
            var tint = new Color(1f, 1f, 1f, rng.Range(0.6f, 1f));
            for (var k = 0; k < 2; k++)
            {
                var turn = lean * Rotations.Euler(0, yaw + k * 90f, 0);
                prop.Add(Primitives.Shared(PrimitiveType.Quad), at, turn, new Vector3(width, length, 1f), tint);
            }
        }
        var mesh = prop.Build("Sun Rays");
        if (mesh is not null) KitHolons.Show(root, mesh, KitMaterials.Current.Shaft);
        return root;
    }
}
