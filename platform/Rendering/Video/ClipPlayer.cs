namespace Platform.Rendering.Video;

/// <summary>
/// Plays an <see cref="ImageSequence"/> on the unscaled clock and shows the current frame in a
/// material's texture slot (and to anyone reading <see cref="Texture"/>). Raises
/// <see cref="LoopPointReached"/> each time the clip reaches its end.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    public ImageSequence? Clip;
    public bool PlayOnAwake = true;
    public bool IsLooping;
    public float PlaybackSpeed = 1f;

    /// <summary>Receives the current frame in <see cref="TargetTextureProperty"/>.</summary>
    public Material? TargetMaterial;
    public string TargetTextureProperty = "_MainTex";

    [NonSerialized] private float _time;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _paused;
    [NonSerialized] private int _frame = -1;
    [NonSerialized] private RenderRegistration<ClipPlayer> _registration;

    /// <summary>Raised when the clip reaches its end (every pass when looping).</summary>
    public event Action<ClipPlayer>? LoopPointReached;

    public event Action<ClipPlayer>? PlaybackStarted;

    public bool IsPlaying => _playing && !_paused;
    public bool IsPaused => _paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = Clip is null ? 0 : MathX.Clamp(value, 0, Clip.Length);
            ShowFrame();
        }
    }

    public int Frame => Math.Max(_frame, 0);
    public float Length => Clip?.Length ?? 0;

    /// <summary>The frame on show, or null before the first.</summary>
    public Texture2D? Texture => Clip is null || _frame < 0 ? null : Clip.Frames[_frame];

    protected internal override void Awake()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnEnable()
    {
        _registration.Join(RenderWorld.Current.ClipPlayers, this);
    }

    protected internal override void OnDisable()
    {
        _registration.Leave(this);
    }

    protected internal override void OnCloned(Component source)
    {
        _time = 0;
        _frame = -1;
        _playing = _paused = false;
        _registration = default;
        LoopPointReached = null;
        PlaybackStarted = null;
    }

    public void Play()
    {
        if (Clip is null) return;
        if (_paused) { _paused = false; return; }
        if (_playing) return;
        _playing = true;
        if (_time >= Clip.Length) _time = 0;
        ShowFrame();
        PlaybackStarted?.Invoke(this);
    }

    public void Pause() { if (_playing) _paused = true; }

    /// <summary>Stops and rewinds to the first frame.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _time = 0;
        _frame = -1;
    }

    internal void Step(float dt)
    {
        if (!_playing || _paused || Clip is null || !IsActiveAndEnabled) return;
        _time += dt * PlaybackSpeed;
        var length = Clip.Length;
        if (_time < length) { ShowFrame(); return; }
        if (IsLooping)
        {
            _time = MathX.Repeat(_time, length);
            ShowFrame();
        }
        else
        {
            _time = length;
            _playing = false;
            _frame = Clip.FrameCount - 1;
            ApplyFrame();
        }
        try { LoopPointReached?.Invoke(this); }
        catch (Exception e) { Engine.Current?.Errors.Report(this, "LoopPointReached", e); }
    }

    private void ShowFrame()
    {
        if (Clip is null) return;
        var f = Math.Clamp((int)(_time * Clip.FrameRate), 0, Clip.FrameCount - 1);
        if (f == _frame) return;
        _frame = f;
        ApplyFrame();
    }

    private void ApplyFrame()
    {
        if (TargetMaterial is { IsAlive: true } m && Clip is not null) m.SetTexture(TargetTextureProperty, Clip.Frames[_frame]);
    }
}
