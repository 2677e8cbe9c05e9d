namespace Platform.Audio;

/// <summary>
/// Plays one clip at a time. Playback is kept here on the engine's real-time clock (unscaled, so
/// a paused game keeps its music), which makes positions exact and testable with no sound card; the
/// audio backend only mirrors this state to the speakers. Sources are heard without placement (2D).
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private bool _playOnAwake = true;

    [NonSerialized] private AudioSourceState _state;
    [NonSerialized] private AudioSourceState _stateBeforePause;
    [NonSerialized] private double _position;
    [NonSerialized] private double _startOffset;
    [NonSerialized] private double _delayLeft;
    [NonSerialized] private int _playEpoch;
    [NonSerialized] private int _loopCount;
    [NonSerialized] private AudioSystem? _system;

    /// <summary>Highest pitch a source accepts: three times the normal rate.</summary>
    public const float MaxPitch = 3f;

    /// <summary>The clip to play. Changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip.Alive();
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (_state != AudioSourceState.Stopped) Stop();
            _clip = value;
            _startOffset = 0;
        }
    }

    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    /// <summary>Playback rate: 1 is normal, 2 twice as fast and an octave up; 0 to <see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : MathX.Clamp(value, 0f, MaxPitch);
    }

    /// <summary>Start again from the beginning when the clip ends.</summary>
    public bool Loop { get => _loop; set => _loop = value; }

    /// <summary>Silences the source without changing its volume or its playback.</summary>
    public bool Mute { get => _mute; set => _mute = value; }

    /// <summary>Play the clip when the source becomes enabled on an active holon.</summary>
    public bool PlayOnAwake { get => _playOnAwake; set => _playOnAwake = value; }

    /// <summary>Playback state.</summary>
    public AudioSourceState State => _state;

    /// <summary>
    /// True while playing or waiting out a <see cref="PlayDelayed"/> delay; false when paused,
    /// stopped or finished.
    /// </summary>
    public bool IsPlaying => _state is AudioSourceState.Playing or AudioSourceState.Scheduled;

    /// <summary>
    /// Playback position in seconds of the clip. Setting it seeks (while stopped, it is where the next
    /// <see cref="Play"/> starts). Clamped into the clip.
    /// </summary>
    public float Time
    {
        get => (float)TimeAsDouble;
        set => TimeAsDouble = value;
    }

    /// <summary>Playback position in seconds at full precision.</summary>
    public double TimeAsDouble
    {
        get => _state == AudioSourceState.Stopped ? _startOffset : _position;
        set
        {
            var clip = Clip;
            var length = clip?.LengthAsDouble ?? 0;
            var t = double.IsNaN(value) || value < 0 ? 0 : value;
            if (length > 0 && t >= length) t = Math.BitDecrement(length);
            if (clip is null) t = 0;
            if (_state == AudioSourceState.Stopped) { _startOffset = t; return; }
            _position = t;
            _playEpoch++;
        }
    }

    /// <summary>Playback position in sample frames of the clip.</summary>
    public long TimeSamples
    {
        get => Clip is { } c ? (long)Math.Floor(TimeAsDouble * c.Frequency + 1e-9) : 0;
        set { if (Clip is { } c) TimeAsDouble = (double)value / c.Frequency; }
    }

    /// <summary>Bumped on every jump in playback (play, stop, seek) so the backend knows to restart its voice.</summary>
    internal int PlayEpoch => _playEpoch;

    /// <summary>How many times a looping clip has wrapped since it was started.</summary>
    public int LoopCount => _loopCount;

    /// <summary>Starts the clip from the beginning (or from a position set while stopped).</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        _position = _startOffset;
        _startOffset = 0;
        _delayLeft = 0;
        _loopCount = 0;
        _state = AudioSourceState.Playing;
        _playEpoch++;
    }

    /// <summary>Starts the clip after <paramref name="delaySeconds"/> of real time; a delay of 0 or less starts it now.</summary>
    public void PlayDelayed(float delaySeconds)
    {
        if (float.IsNaN(delaySeconds) || delaySeconds <= 0f) { Play(); return; }
        if (!CanPlay()) return;
        _position = _startOffset;
        _startOffset = 0;
        _delayLeft = delaySeconds;
        _loopCount = 0;
        _state = AudioSourceState.Scheduled;
        _playEpoch++;
    }

    /// <summary>Holds playback (or a pending delay) where it is. Does nothing unless playing.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        _stateBeforePause = _state;
        _state = AudioSourceState.Paused;
    }

    /// <summary>Carries on after <see cref="Pause"/>. Does nothing unless paused.</summary>
    public void UnPause()
    {
        if (_state != AudioSourceState.Paused) return;
        _state = _stateBeforePause;
    }

    /// <summary>Stops playback and rewinds to the start.</summary>
    public void Stop()
    {
        _state = AudioSourceState.Stopped;
        _position = 0;
        _startOffset = 0;
        _delayLeft = 0;
        _playEpoch++;
    }

    private bool CanPlay()
    {
        if (!IsAlive || IsDestroyPending) return false;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"The audio source on '{Name}' cannot play while it is disabled");
            return false;
        }
        return Clip is not null;
    }

    /// <summary>Moves playback on by <paramref name="seconds"/> of real time: delays run out, the position moves at the pitch's rate, loops wrap and a finished clip stops.</summary>
    internal void Advance(double seconds)
    {
        if (_state is AudioSourceState.Stopped or AudioSourceState.Paused) return;
        var clip = Clip;
        if (clip is null) { Stop(); return; }
        if (_state == AudioSourceState.Scheduled)
        {
            _delayLeft -= seconds;
            if (_delayLeft > 0) return;
            // The delay ran out inside this frame: the clip has already played for the rest of it.
            seconds = -_delayLeft;
            _delayLeft = 0;
            _state = AudioSourceState.Playing;
        }
        _position += seconds * _pitch;
        var length = clip.LengthAsDouble;
        if (_position < length) return;
        if (_loop && length > 0)
        {
            var wraps = Math.Floor(_position / length);
            _position -= wraps * length;
            _loopCount += (int)Math.Min(wraps, int.MaxValue - _loopCount);
            return;
        }
        Stop();
    }

    protected internal override void Awake()
    {
        var engine = Engine.Current;
        if (engine is not null) _system = AudioSystem.For(engine);
    }

    protected internal override void OnEnable()
    {
        _system?.Register(this);
        if (_playOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        // A disabled source falls silent, as a switched-off speaker would.
        Stop();
        _system?.Unregister(this);
    }

    protected internal override void OnDestroy() => _system?.Unregister(this);
}
