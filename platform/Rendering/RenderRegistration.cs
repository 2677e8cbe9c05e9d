namespace Platform.Rendering;

/// <summary>
/// A component's place in one of the render world's lists: it joins while enabled and leaves the very list it
/// joined, even if another render world has become current since. Held as a field and called on it; a clone
/// starts from <c>default</c>, outside every list.
/// </summary>
internal struct RenderRegistration<T> where T : class
{
    private RegistryList<T>? _list;

    public readonly bool IsRegistered => _list is not null;

    public void Join(RegistryList<T> list, T item)
    {
        if (_list is not null) return;
        list.Add(item);
        _list = list;
    }

    public void Leave(T item)
    {
        var list = _list;
        if (list is null) return;
        _list = null;
        list.Remove(item);
    }
}
