namespace Platform.Rendering.Animation;

/// <summary>Where an animator is: the current state and how far through its clip (1 per pass).</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Length = length;
    }

    internal AnimatorState? State { get; }

    /// <summary>Passes through the clip so far: 0.5 is half way through the first, above 1 lies in later passes of a looping state.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    public string Name => State?.Name ?? "";
    public string FullPath => State?.FullPath ?? "";
    public int ShortNameHash => State?.NameHash ?? 0;
    public int FullPathHash => State?.FullPathHash ?? 0;
    public bool Loop => State?.Clip?.Loop ?? false;
    public float Speed => State?.Speed ?? 0;

    /// <summary>True for the state's own name or its full path ("Base Layer.Swim").</summary>
    public bool IsName(string name) => State is not null && (State.Name == name || State.FullPath == name);
}
