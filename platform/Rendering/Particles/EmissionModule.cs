namespace Platform.Rendering.Particles;

/// <summary>How a particle system emits: on or off, a steady rate, and a list of bursts.</summary>
[Serializable]
public sealed class EmissionModule
{
    /// <summary>Off stops the rate and the bursts; <see cref="ParticleSystem.Emit"/> still works.</summary>
    public bool Enabled = true;

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime = 10f;

    public List<ParticleBurst> Bursts = new();

    /// <summary>Bumped when the burst list is replaced, so the system restarts its burst timers.</summary>
    [NonSerialized] internal int BurstsVersion;

    public int BurstCount => Bursts.Count;

    public ParticleBurst GetBurst(int index) => Bursts[index];

    /// <summary>A copy of the burst list.</summary>
    public ParticleBurst[] GetBursts() => Bursts.ToArray();

    /// <summary>Replaces the burst list (an empty array removes every burst).</summary>
    public void SetBursts(ParticleBurst[] bursts)
    {
        ArgumentNullException.ThrowIfNull(bursts);
        Bursts = new List<ParticleBurst>(bursts);
        BurstsVersion++;
    }

    public void SetBurst(int index, ParticleBurst burst)
    {
        Bursts[index] = burst;
        BurstsVersion++;
    }
}
