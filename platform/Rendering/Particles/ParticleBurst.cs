namespace Platform.Rendering.Particles;

/// <summary>
/// A burst of particles: first at <see cref="Time"/> seconds into the system's cycle, then every
/// <see cref="RepeatInterval"/> seconds, <see cref="CycleCount"/> times in all (0: for ever),
/// each time with chance <see cref="Probability"/>.
/// </summary>
public struct ParticleBurst : IEquatable<ParticleBurst>
{
    public float Time;
    public int MinCount;
    public int MaxCount;
    /// <summary>How many times the burst fires; 0 means it repeats for ever.</summary>
    public int CycleCount;
    /// <summary>Seconds between repeats.</summary>
    public float RepeatInterval;
    /// <summary>Chance from 0 to 1 that a due burst actually emits.</summary>
    public float Probability;

    public ParticleBurst(float time, int count) : this(time, count, count) { }

    public ParticleBurst(float time, int minCount, int maxCount, int cycleCount = 1, float repeatInterval = 0.01f, float probability = 1f)
    {
        Time = time;
        MinCount = minCount;
        MaxCount = maxCount;
        CycleCount = cycleCount;
        RepeatInterval = repeatInterval;
        Probability = probability;
    }

    public readonly bool Equals(ParticleBurst o) =>
        Time == o.Time && MinCount == o.MinCount && MaxCount == o.MaxCount && CycleCount == o.CycleCount && RepeatInterval == o.RepeatInterval && Probability == o.Probability;

    public override readonly bool Equals(object? obj) => obj is ParticleBurst b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(Time, MinCount, MaxCount, CycleCount, RepeatInterval, Probability);
}
