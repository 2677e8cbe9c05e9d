using Platform;

namespace Kestrune.Dressing;

/// <summary>
/// The light that goes with each zone's look: ambient light, the sun's colour and strength through the water and
/// the caustics on the sand, weighted by the zones' look volumes as the post-processing blend moves them, so the
/// light changes with the water's colour as the diver crosses into the next zone. Allocates nothing per frame.
/// </summary>
public class ZoneLighting : Behaviour
{
    /// <summary>One zone's light.</summary>
    [Serializable]
    public struct ZoneLight
    {
        public PostProcessVolume? m_Volume;
        public Color m_Ambient;
        public Color m_SunColor;
        public float m_SunIntensity;
        public float m_Caustics;
    }

    public ZoneLight[] m_Zones = Array.Empty<ZoneLight>();

    /// <summary>The sun to drive; the scene's main light when empty.</summary>
    public Light? m_Sun;

    protected override void LateUpdate()
    {
        Color ambient = default, sun = default;
        float intensity = 0f, caustics = 0f, total = 0f;
        for (var i = 0; i < m_Zones.Length; i++)
        {
            ref readonly var z = ref m_Zones[i];
            var w = z.m_Volume is { IsAlive: true } v ? v.Weight : 0f;
            if (w <= 0f) continue;
            ambient += z.m_Ambient * w;
            sun += z.m_SunColor * w;
            intensity += z.m_SunIntensity * w;
            caustics += z.m_Caustics * w;
            total += w;
        }
        if (total <= 1e-4f) return; // no look in force yet: the scene's own light stands
        var settings = RenderWorld.Current.Settings;
        settings.AmbientColor = (ambient * (1f / total)).WithAlpha(1f);
        settings.CausticsStrength = caustics / total;
        var light = m_Sun is { IsAlive: true } s ? s : RenderWorld.Current.MainLight;
        if (light is null) return;
        light.Color = (sun * (1f / total)).WithAlpha(1f);
        light.Intensity = intensity / total;
    }
}
