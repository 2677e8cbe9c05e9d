namespace Platform.Rendering.Timeline;

public enum TimelineWrapMode
{
    /// <summary>Stop at the end (and put back what the tracks changed).</summary>
    None,
    /// <summary>Stay on the last moment, still playing.</summary>
    Hold,
    /// <summary>Start again from the beginning.</summary>
    Loop,
}

/// <summary>Plays a <see cref="TimelineAsset"/>: play, pause, resume, stop, and the time within it.</summary>
public sealed class TimelinePlayer : Behaviour
{
    public TimelineAsset? Asset;
    public bool PlayOnAwake = true;
    public TimelineWrapMode WrapMode = TimelineWrapMode.None;
    public bool UseUnscaledTime;

    [NonSerialized] private float _time;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _paused;
    [NonSerialized] private RenderRegistration<TimelinePlayer> _registration;

    /// <summary>Raised when playback starts from a stop.</summary>
    public event Action<TimelinePlayer>? Played;
    public event Action<TimelinePlayer>? Paused;

    /// <summary>Raised when playback stops, by <see cref="Stop"/> or by reaching the end.</summary>
    public event Action<TimelinePlayer>? Stopped;

    public float Duration => Asset?.Duration ?? 0f;

    /// <summary>Seconds into the timeline; setting it jumps there (signals in between do not fire).</summary>
    public float Time
    {
        get => _time;
        set
        {
            var prev = _time;
            _time = MathX.Clamp(value, 0, Duration);
            EvaluateTracks(prev, _time, jumped: true);
        }
    }

    public bool IsPlaying => _playing && !_paused;
    public bool IsPaused => _paused;

    protected internal override void Awake()
    {
        if (PlayOnAwake && Asset is not null) Play();
    }

    protected internal override void OnEnable()
    {
        _registration.Join(RenderWorld.Current.Timelines, this);
    }

    protected internal override void OnDisable()
    {
        _registration.Leave(this);
    }

    protected internal override void OnCloned(Component source)
    {
        _time = 0;
        _playing = _paused = false;
        _registration = default;
        Played = null; Paused = null; Stopped = null;
    }

    public void Play()
    {
        if (Asset is null) return;
        if (_paused) { _paused = false; return; }
        if (_playing) return;
        _playing = true;
        foreach (var t in Asset.Tracks) t.OnPlay();
        EvaluateTracks(_time, _time, jumped: true);
        Played?.Invoke(this);
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        Paused?.Invoke(this);
    }

    public void Resume() { if (_paused) _paused = false; }

    /// <summary>Stops, rewinds to 0 and lets the tracks put back what they changed.</summary>
    public void Stop()
    {
        if (!_playing) { _time = 0; return; }
        _playing = false;
        _paused = false;
        _time = 0;
        if (Asset is not null)
            foreach (var t in Asset.Tracks) t.OnStop();
        Stopped?.Invoke(this);
    }

    /// <summary>Applies the tracks at the current time without moving it.</summary>
    public void Evaluate() => EvaluateTracks(_time, _time, jumped: true);

    internal void Step(float dt)
    {
        if (!_playing || _paused || Asset is null || !IsActiveAndEnabled) return;
        var duration = Duration;
        var prev = _time;
        var next = _time + dt;
        if (next < duration)
        {
            _time = next;
            EvaluateTracks(prev, next, jumped: false);
            return;
        }
        switch (WrapMode)
        {
            case TimelineWrapMode.Loop when duration > 0:
                EvaluateTracks(prev, duration, jumped: false);
                _time = MathX.Repeat(next, duration);
                EvaluateTracks(0, _time, jumped: false);
                break;
            case TimelineWrapMode.Hold:
                _time = duration;
                EvaluateTracks(prev, duration, jumped: false);
                break;
            default:
                _time = duration;
                EvaluateTracks(prev, duration, jumped: false);
                Stop();
                break;
        }
    }

    private void EvaluateTracks(float prev, float now, bool jumped)
    {
        if (Asset is null) return;
        var tracks = Asset.Tracks;
        for (var i = 0; i < tracks.Count; i++) tracks[i].Evaluate(this, prev, now, jumped);
    }
}
