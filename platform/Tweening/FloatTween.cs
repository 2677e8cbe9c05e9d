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
    private readonly float _to;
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
