using Kestrune.Dressing;
using Kestrune.Scenes.Dive.Kit;
using Platform;

namespace Kestrune.Scenes.Dive;

/// <summary>
/// Each zone's own look (colour tint, water fog and vignette) and light (ambient, sun, caustics), one
/// post-processing volume per zone, blended by a <see cref="PostProcessManager"/> as the diver crosses
/// each zone's checkpoint, the light following by <see cref="ZoneLighting"/>: bright and warm shallows
/// under strong caustics, green kelp light, clear blue water over vivid coral, dim arches, the wreck's
/// grey-green gloom, the deep blue of the drop-off. The camera's far plane follows the fog's density
/// (<see cref="WaterBackdrop"/>), so clearer water also costs more of the frame: the densities are kept
/// where every zone's view stays within its render budget.
/// </summary>
public static class DiveLooks
{
    public sealed record Built(PostProcessManager Manager, PlatformVolumeSelector[] Zones, TriggerEvents[] Routers, ZoneLighting Lighting);

    /// <summary>One zone's water and light.</summary>
    public readonly record struct Look(string Tint, string Fog, float Density, float Vignette, string Ambient, string Sun, float SunIntensity, float Caustics);

    /// <summary>Each zone's look, in course order.</summary>
    public static readonly Look[] Looks =
    [
        new("#FFF4E4", "#3C9DA8", 0.034f, 0.06f, "#4E7E88", "#FFF4DA", 1.15f, 0.70f), // Sunlit Shallows: bright, warm, clear
        new("#DDF5C6", "#2A6A44", 0.042f, 0.22f, "#3A5E44", "#D2FFC0", 0.95f, 0.45f), // Kelp Forest: green light
        new("#FFE6EE", "#2A86A0", 0.036f, 0.10f, "#5A6E7C", "#FFF4F0", 1.10f, 0.55f), // Coral Garden: clear and vivid
        new("#CAD4DE", "#17475C", 0.044f, 0.30f, "#34495A", "#B4D0F0", 0.78f, 0.30f), // Rocky Arches: dim
        new("#D2CDB6", "#2A433B", 0.046f, 0.32f, "#3A4640", "#C0CCBC", 0.66f, 0.12f), // The Old Wreck: gloom
        new("#B0C4FF", "#0A2A68", 0.040f, 0.30f, "#26406A", "#A8C8FF", 0.85f, 0.25f), // Blue Drop-off: deep blue
    ];

    /// <summary>Seconds each change of look takes.</summary>
    public const float BlendSeconds = 2.5f;

    public static Built Build(Transform parent, ProgressCheckpoint[] checkpoints)
    {
        var root = KitHolons.Place("Zone Looks", parent, default, System.Numerics.Quaternion.Identity);
        var zones = new PlatformVolumeSelector[Looks.Length];
        for (var i = 0; i < Looks.Length; i++)
        {
            var (tint, fog, density, vignette) = (Looks[i].Tint, Looks[i].Fog, Looks[i].Density, Looks[i].Vignette);
            var h = KitHolons.Place($"Look {i + 1}: {DiveCourse.ZoneNames[i]}", root.Transform, default, System.Numerics.Quaternion.Identity);
            var volume = h.AddComponent<PostProcessVolume>();
            volume.IsGlobal = true;
            volume.Weight = 0f;
            volume.Priority = 10;
            volume.Profile = new PostProcessProfile(DiveCourse.ZoneNames[i])
            {
                OverrideTint = true, Tint = Color.FromHex(tint),
                OverrideFog = true, FogColor = Color.FromHex(fog), FogDensity = density,
                OverrideVignette = true, VignetteIntensity = vignette,
            };
            zones[i] = h.AddComponent<PlatformVolumeSelector>();
            zones[i].m_iOSVolume = volume;
            zones[i].m_NoniOSVolume = volume;
        }
        var lighting = root.AddComponent<ZoneLighting>();
        lighting.m_Zones = new ZoneLighting.ZoneLight[Looks.Length];
        for (var i = 0; i < Looks.Length; i++)
            lighting.m_Zones[i] = new ZoneLighting.ZoneLight
            {
                m_Volume = zones[i].m_NoniOSVolume, m_Ambient = Color.FromHex(Looks[i].Ambient), m_SunColor = Color.FromHex(Looks[i].Sun),
                m_SunIntensity = Looks[i].SunIntensity, m_Caustics = Looks[i].Caustics,
            };
        var manager = root.AddComponent<PostProcessManager>();
        manager.m_DefaultVolumeSelector = zones[0];
        manager.m_BlendTime = BlendSeconds;

        // The checkpoints' own event is taken over when they wake, so each gets a trigger router of its own.
        var routers = new List<TriggerEvents>();
        for (var i = 1; i < zones.Length && i < checkpoints.Length; i++)
        {
            var router = checkpoints[i].Holon.AddComponent<TriggerEvents>();
            var look = zones[i];
            router.OnTriggerEnterEvent = new WiredEvent();
            router.OnTriggerEnterEvent.AddListener(() => manager.ActivateNewVolume(look));
            routers.Add(router);
        }
        return new Built(manager, zones, routers.ToArray(), lighting);
    }
}
