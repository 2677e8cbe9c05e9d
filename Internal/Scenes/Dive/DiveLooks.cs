using Kestrune.Dressing;
using Kestrune.Scenes.Dive.Kit;
using Platform;

namespace Kestrune.Scenes.Dive;

/// <summary>
/// Each zone's own look (colour tint, water fog and vignette), one post-processing volume per zone,
/// blended by a <see cref="PostProcessManager"/> as the diver crosses each zone's checkpoint:
/// bright and warm shallows, green kelp, vivid coral, dim arches, murky wreck, deep blue drop-off.
/// </summary>
public static class DiveLooks
{
    public sealed record Built(PostProcessManager Manager, PlatformVolumeSelector[] Zones, TriggerEvents[] Routers);

    /// <summary>Tint, fog colour, fog density and vignette of each zone, in course order.</summary>
    private static readonly (string Tint, string Fog, float Density, float Vignette)[] Looks =
    [
        ("#FFF1DC", "#2E7F8C", 0.022f, 0.10f), // Sunlit Shallows: bright, warm, clear
        ("#D8F5C8", "#1E5E3E", 0.034f, 0.20f), // Kelp Forest: green
        ("#FFE3EC", "#1F6A84", 0.026f, 0.12f), // Coral Garden: vivid
        ("#D6DEE6", "#184A5E", 0.036f, 0.25f), // Rocky Arches: dim
        ("#D9D6C2", "#20483F", 0.045f, 0.30f), // The Old Wreck: murky
        ("#B8CCFF", "#0B2A5A", 0.050f, 0.35f), // Blue Drop-off: deep blue
    ];

    /// <summary>Seconds each change of look takes.</summary>
    public const float BlendSeconds = 2.5f;

    public static Built Build(Transform parent, ProgressCheckpoint[] checkpoints)
    {
        var root = KitHolons.Place("Zone Looks", parent, default, System.Numerics.Quaternion.Identity);
        var zones = new PlatformVolumeSelector[Looks.Length];
        for (var i = 0; i < Looks.Length; i++)
        {
            var (tint, fog, density, vignette) = Looks[i];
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
        return new Built(manager, zones, routers.ToArray());
    }
}
