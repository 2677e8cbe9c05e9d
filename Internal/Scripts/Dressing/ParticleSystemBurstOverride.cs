using Platform;

namespace Kestrune.Dressing;

/// <summary>
/// Takes the bursts away from a particle system and plays them itself, so that each burst can also
/// raise a wired event (a sound, say): entry i of <see cref="m_WiredEvents"/> belongs to burst i.
/// </summary>
public class ParticleSystemBurstOverride : Behaviour
{
    /// <summary>One burst's timing as this component plays it.</summary>
    public struct BurstOveride
    {
        public ParticleBurst m_Burst;
        public float m_TimeSinceLastBurst;
        public float m_TimesCycled;
    }

    public ParticleSystem? m_ParticleSystemToOveride;
    public WiredEvent?[] m_WiredEvents = Array.Empty<WiredEvent?>();

    [NonSerialized] private ParticleBurst[] m_Bursts = Array.Empty<ParticleBurst>();
    [NonSerialized] private BurstOveride[] m_BurstOverides = Array.Empty<BurstOveride>();

    /// <summary>How many times burst <paramref name="index"/> has come round.</summary>
    public float TimesCycled(int index) => m_BurstOverides[index].m_TimesCycled;

    protected override void Start()
    {
        if (m_ParticleSystemToOveride is not { IsAlive: true } system) return;
        var emission = system.Emission;
        m_Bursts = emission.Bursts.ToArray();
        m_BurstOverides = new BurstOveride[m_Bursts.Length];
        for (var i = 0; i < m_Bursts.Length; i++)
            m_BurstOverides[i] = new BurstOveride { m_Burst = m_Bursts[i], m_TimeSinceLastBurst = m_Bursts[i].Time, m_TimesCycled = 0 };
        emission.Bursts = new List<ParticleBurst>();
    }

    protected override void Update()
    {
        if (m_ParticleSystemToOveride is not { IsAlive: true } system || !system.Emission.Enabled) return;
        var dt = Time.DeltaTime;
        for (var i = 0; i < m_BurstOverides.Length; i++)
        {
            ref var o = ref m_BurstOverides[i];
            var burst = o.m_Burst;
            if (burst.CycleCount != 0 && o.m_TimesCycled >= burst.CycleCount) continue;
            o.m_TimeSinceLastBurst += dt;
            if (o.m_TimeSinceLastBurst < burst.RepeatInterval) continue;
            o.m_TimeSinceLastBurst -= burst.RepeatInterval;
            o.m_TimesCycled += 1;
            var r = GlobalRandom.Range(0f, 1f);
            if (!(burst.Probability > r)) continue;
            system.Emit(GlobalRandom.Range(burst.MinCount, burst.MaxCount));
            if (i < m_WiredEvents.Length) m_WiredEvents[i]?.Invoke();
        }
    }
}
