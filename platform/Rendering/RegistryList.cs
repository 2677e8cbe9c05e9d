namespace Platform.Rendering;

/// <summary>
/// The live members of one kind (cameras, renderers…). Members may join or leave while the list is
/// being walked (a state hook disabling an animator): leaving blanks the slot and the list closes
/// up after the walk, so a walk never skips or repeats anyone and nothing allocates once warm.
/// </summary>
internal sealed class RegistryList<T> where T : class
{
    private T?[] _items = new T?[16];
    private int _count;
    private int _walking;
    private bool _holes;

    public int Count => _count;

    /// <summary>May be null for a member that left during the current walk.</summary>
    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (IndexOf(item) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count++] = item;
    }

    public void Remove(T item)
    {
        var i = IndexOf(item);
        if (i < 0) return;
        if (_walking > 0) { _items[i] = null; _holes = true; return; }
        Array.Copy(_items, i + 1, _items, i, _count - i - 1);
        _items[--_count] = null;
    }

    public bool Contains(T item) => IndexOf(item) >= 0;

    private int IndexOf(T item)
    {
        for (var i = 0; i < _count; i++)
            if (ReferenceEquals(_items[i], item)) return i;
        return -1;
    }

    public void BeginWalk() => _walking++;

    public void EndWalk()
    {
        if (--_walking > 0 || !_holes) return;
        _holes = false;
        var w = 0;
        for (var r = 0; r < _count; r++)
            if (_items[r] is { } it) _items[w++] = it;
        for (var i = w; i < _count; i++) _items[i] = null;
        _count = w;
    }
}
