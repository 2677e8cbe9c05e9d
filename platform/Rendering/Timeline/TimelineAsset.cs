namespace Platform.Rendering.Timeline;

/// <summary>An authored sequence: tracks of activations, clips and signals over time.</summary>
public sealed class TimelineAsset : PlatformObject
{
    private readonly List<TimelineTrack> _tracks = new();
    private float? _duration;

    public TimelineAsset(string name = "Timeline") => Name = name;

    public IReadOnlyList<TimelineTrack> Tracks => _tracks;

    /// <summary>Seconds; the end of the last track item unless set.</summary>
    public float Duration
    {
        get
        {
            if (_duration is { } d) return d;
            var e = 0f;
            foreach (var t in _tracks) e = MathF.Max(e, t.End);
            return e;
        }
        set => _duration = MathF.Max(value, 0f);
    }

    public T Add<T>(T track) where T : TimelineTrack
    {
        _tracks.Add(track);
        return track;
    }
}
