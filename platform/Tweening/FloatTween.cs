namespace Platform.Tweening;

/// <summary>
/// Moves a float from a start value to an end value. With a getter, the start value is read when
/// the tween starts playing (after its delay), so chained tweens pick up where the last one ended.
/// </summary>
public sealed class FloatTween : Tween
{
    private readonly Func<float>? _getter;
    private readonly Action<float> _setter;
    private float _from;
    private float _to;
    private bool _started;

    internal FloatTween(Func<float>? getter, Action<float> setter, float from, float to, float duration, bool play)
    {
        _getter = getter;
        _setter = setter;
        _from = from;
        _to = to;
        Duration = Math.Max(0f, duration);
        if (play) Play();
    }

    /// <summary>
    /// Plays this tween again from <paramref name="from"/> to <paramref name="to"/> over
    /// <paramref name="duration"/> seconds, from the next tween stage; one still playing starts
    /// over. Something that blends again and again reuses one tween instead of making one each time.
    /// </summary>
    public FloatTween Replay(float from, float to, float duration)
    {
        Rewind();
        _from = from;
        _to = to;
        _started = true; // the start value is given, not read
        Duration = Math.Max(0f, duration);
        Value = 0f;
        Play();
        return this;
    }

    public float StartValue => _from;
    public float EndValue => _to;

    /// <summary>The value the tween last wrote.</summary>
    public float Value { get; private set; }

    protected override void Apply(float time)
    {
        if (!_started)
        {
            _started = true;
            if (_getter is not null) _from = _getter();
        }
        Value = _from + (_to - _from) * Progress(time);
        _setter(Value);
    }
}
