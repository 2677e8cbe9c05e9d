namespace Platform.Core;

/// <summary>The engine clock. Inside a fixed step, <see cref="DeltaTime"/> reads the physics step.</summary>
public sealed class EngineTime
{
    private float _frameDelta;

    /// <summary>Scaled time of the current frame, or the physics step inside a fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Scaled frame delta, even inside a fixed step.</summary>
    public float FrameDeltaTime => _frameDelta;

    /// <summary>Real time of the current frame, after the stall cap.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The physics step, 0.02 s unless configured.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the engine accepts; longer frames are treated as this long so a stall cannot spiral.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }
    private float _timeScale = 1f;

    /// <summary>Scaled seconds since start.</summary>
    public float Time { get; private set; }

    /// <summary>Scaled seconds since start as a double, for long unattended runs.</summary>
    public double TimeAsDouble { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public float UnscaledTime { get; private set; }

    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Scaled time of the last fixed step.</summary>
    public float FixedTime { get; private set; }

    /// <summary>Scaled time of the last fixed step as a double; a float sum of steps stops moving after weeks.</summary>
    public double FixedTimeAsDouble { get; private set; }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal float Accumulator;

    internal void BeginFrame(float rawDelta)
    {
        if (float.IsNaN(rawDelta) || rawDelta < 0) rawDelta = 0;
        var unscaled = MathF.Min(rawDelta, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        _frameDelta = unscaled * _timeScale;
        UnscaledTimeAsDouble += unscaled;
        UnscaledTime = (float)UnscaledTimeAsDouble;
        TimeAsDouble += _frameDelta;
        Time = (float)TimeAsDouble;
        FrameCount++;
        Accumulator += _frameDelta;
    }

    internal void AdvanceFixed()
    {
        FixedTimeAsDouble += FixedDeltaTime;
        FixedTime = (float)FixedTimeAsDouble;
    }

    /// <summary>
    /// Moves every clock on by <paramref name="seconds"/> at once, as if the game had been running
    /// that long: for checking that motion stays smooth after weeks of uptime without playing them.
    /// </summary>
    public void SkipAhead(double seconds)
    {
        if (!(seconds > 0)) return;
        UnscaledTimeAsDouble += seconds;
        UnscaledTime = (float)UnscaledTimeAsDouble;
        TimeAsDouble += seconds;
        Time = (float)TimeAsDouble;
        FixedTimeAsDouble += seconds;
        FixedTime = (float)FixedTimeAsDouble;
    }
}

/// <summary>Static view of the running engine's clock.</summary>
public static class Time
{
    private static EngineTime Clock => (Engine.Current ?? throw new InvalidOperationException("no engine is running")).Time;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => Clock.FixedDeltaTime; set => Clock.FixedDeltaTime = value; }
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
    public static float SinceStart => Clock.Time;
    public static float UnscaledSinceStart => Clock.UnscaledTime;
    /// <summary>Scaled seconds since start in double precision: use it for anything that moves with time.</summary>
    public static double SinceStartAsDouble => Clock.TimeAsDouble;
    public static double UnscaledSinceStartAsDouble => Clock.UnscaledTimeAsDouble;

    /// <summary>
    /// Where <paramref name="seconds"/> falls in a cycle of <paramref name="period"/> seconds, as an angle
    /// in [0, 2π). Worked out in double, so a sine driven by it stays smooth after months of uptime.
    /// </summary>
    public static float CyclePhase(double seconds, double period)
    {
        var cycles = seconds / period;
        return (float)((cycles - Math.Floor(cycles)) * (2 * Math.PI));
    }
    public static int FrameCount => Clock.FrameCount;
}
