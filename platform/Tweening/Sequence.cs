namespace Platform.Tweening;

/// <summary>
/// Tweens, pauses and callbacks played one after another on one timeline. Appending starts an item
/// where the timeline ends; joining starts it with the last appended item. Tweens added to a
/// sequence are played by it and no longer on their own.
/// </summary>
public sealed class Sequence : Tween
{
    private enum Kind { Tween, Callback }

    private sealed class Item
    {
        public Kind Kind;
        public float Start;
        public Tween? Tween;
        public Action? Callback;
        public float Played;
        public bool Done;
    }

    private readonly List<Item> _items = new();
    private float _lastStart;

    internal Sequence(bool play)
    {
        SetEase(Ease.Linear);
        if (play) Play();
    }

    public int ItemCount => _items.Count;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        _lastStart = Duration;
        return Insert(Duration, tween);
    }

    /// <summary>Adds a tween starting with the last appended one.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>Adds a tween at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this)) throw new ArgumentException("a sequence cannot contain itself", nameof(tween));
        tween.InSequence = true;
        _items.Add(new Item { Kind = Kind.Tween, Start = Math.Max(0f, time), Tween = tween });
        Duration = Math.Max(Duration, Math.Max(0f, time) + tween.TotalLength);
        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        _lastStart = Duration;
        Duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a call at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _lastStart = Duration;
        _items.Add(new Item { Kind = Kind.Callback, Start = Duration, Callback = callback });
        return this;
    }

    /// <summary>Adds a call at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _items.Add(new Item { Kind = Kind.Callback, Start = Math.Max(0f, time), Callback = callback });
        Duration = Math.Max(Duration, time);
        return this;
    }

    protected override void Apply(float time)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Done || time < item.Start) continue;
            if (item.Kind == Kind.Callback)
            {
                item.Done = true;
                item.Callback!();
                if (!IsActive) return;
                continue;
            }
            var tween = item.Tween!;
            var target = Math.Min(time - item.Start, tween.TotalLength);
            var dt = target - item.Played;
            if (dt > 0f || (tween.TotalLength <= 0f && !item.Done))
            {
                item.Played = target;
                if (!tween.Advance(Math.Max(dt, 0f))) item.Done = true;
            }
            else if (!tween.IsActive) item.Done = true;
            if (!IsActive) return;
        }
    }

    protected override void OnKilled()
    {
        for (var i = 0; i < _items.Count; i++) _items[i].Tween?.Kill();
    }
}
