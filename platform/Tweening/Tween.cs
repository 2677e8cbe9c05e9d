namespace Platform.Tweening;

/// <summary>
/// Something that plays over time once started: a delay, a duration, an easing curve, callbacks on
/// each update and on completion. Tweens run in the frame's tween stage on scaled time unless told
/// to use unscaled time. A killed tween stops where it is and never completes.
/// </summary>
public abstract class Tween
{
    /// <summary>The easing of tweens that were given none: a gentle ease-out.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    private float _elapsed;

    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = DefaultEase;
    public bool UnscaledTime { get; private set; }

    /// <summary>The object this tween animates; when it is destroyed the tween is killed.</summary>
    public object? Target { get; private set; }

    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }

    /// <summary>Still running (neither complete nor killed).</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Seconds played past the delay.</summary>
    public float Elapsed => Math.Max(0f, _elapsed - Delay);

    /// <summary>True while owned by a sequence (which advances it).</summary>
    internal bool InSequence { get; set; }

    /// <summary>The runner that holds this tween, until it drops it as done.</summary>
    internal TweenRunner? Runner { get; set; }

    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0f, seconds); return this; }

    /// <summary>Unscaled time keeps the tween going while the game is paused.</summary>
    public Tween SetUpdate(bool unscaledTime) { UnscaledTime = unscaledTime; return this; }

    public Tween SetTarget(object? target) { Target = target; return this; }
    public Tween OnUpdate(Action callback) { _onUpdate += callback; return this; }
    public Tween OnComplete(Action callback) { _onComplete += callback; return this; }
    public Tween OnKill(Action callback) { _onKill += callback; return this; }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Complete(); return; }
        IsKilled = true;
        OnKilled();
        _onKill?.Invoke();
    }

    /// <summary>Called once when the tween is killed without completing.</summary>
    protected virtual void OnKilled() { }

    /// <summary>Jumps to the end and completes now.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        _elapsed = Delay + Duration;
        Apply(Duration);
        Finish();
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; false once the tween is done.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (Target is Platform.Core.PlatformObject po && !po.IsAlive) { Kill(); return false; }
        _elapsed += dt;
        if (_elapsed < Delay) return true;
        var local = Math.Min(_elapsed - Delay, Duration);
        Apply(local);
        if (!IsActive) return false;
        _onUpdate?.Invoke();
        if (_elapsed - Delay >= Duration) { Finish(); return false; }
        return true;
    }

    private void Finish()
    {
        IsComplete = true;
        _onComplete?.Invoke();
        _onKill?.Invoke();
    }

    /// <summary>Shows the state at <paramref name="time"/> seconds into the tween (0…Duration).</summary>
    protected abstract void Apply(float time);

    /// <summary>The eased progress at <paramref name="time"/> seconds.</summary>
    protected float Progress(float time) => Duration <= 0f ? 1f : EaseCurves.Evaluate(Ease, time / Duration);

    /// <summary>Full length including the delay.</summary>
    internal float TotalLength => Delay + Duration;

    /// <summary>Registers the tween to play from the next tween stage (once: a runner holding it already keeps it).</summary>
    protected void Play()
    {
        if (Runner is null && Engine.Current is { } e) TweenRunner.For(e).Add(this);
    }

    /// <summary>Back to the start, neither complete nor killed; callbacks and settings stay.</summary>
    protected void Rewind()
    {
        _elapsed = 0f;
        IsComplete = false;
        IsKilled = false;
    }
}
