namespace Platform.Core;

/// <summary>Anything attached to a holon. Components live and die with their holon.</summary>
public abstract class Component : PlatformObject
{
    private Holon? _holon;

    /// <summary>The holon this component is attached to.</summary>
    public Holon Holon => _holon ?? NotAttached();

    // Out of line, so that reading the holon stays a field read at every call site.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private Holon NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to a holon");

    public Transform Transform => Holon.Transform;

    internal bool IsAttached => _holon is not null;

    /// <summary>The holon's active-in-hierarchy flag, kept here by the holon.</summary>
    internal bool HolonActive = true;

    internal void Attach(Holon holon)
    {
        _holon = holon;
        Name = holon.Name;
        HolonActive = holon.ActiveInHierarchyCached;
    }

    public T? GetComponent<T>() where T : class => Holon.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => Holon.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => Holon.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Holon.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Holon.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Holon.GetComponentInParent<T>(includeInactive);

    internal void Destroy()
    {
        if (!IsAlive || IsDestroyPending) return;
        if (this is Transform) throw new InvalidOperationException("a transform cannot be destroyed on its own; destroy its holon");
        IsDestroyPending = true;
        Engine.Current?.Lifecycle.RequestDestroy(this);
    }

    /// <summary>Called on a fresh copy after its fields were copied from <paramref name="source"/>; platform components reset run-time state here.</summary>
    protected internal virtual void OnCloned(Component source) { }

    internal void Detach() => MarkDead();
}
