namespace Platform.Core;

/// <summary>
/// A scene object: a name, an active flag, a layer, a transform and a list of components.
/// New holons go into the scene being built, else the active scene; detached holons (templates)
/// belong to no scene and never wake.
/// </summary>
public sealed class Holon : PlatformObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;

    private bool _activeInHierarchy = true;

    /// <summary>Active itself and every ancestor active; each component keeps a copy, so the frame's tick checks touch only the component.</summary>
    internal bool ActiveInHierarchyCached
    {
        get => _activeInHierarchy;
        set
        {
            if (_activeInHierarchy == value) return;
            _activeInHierarchy = value;
            foreach (var c in _components) c.HolonActive = value;
        }
    }
    internal Scene? SceneRef;

    public Transform Transform { get; }

    /// <summary>Bumped whenever a component is added or removed, so lookups cached by others know when to look again.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>
    /// Bumped whenever a component is added to or removed from any holon; with
    /// <see cref="Platform.Core.Transform.HierarchyVersion"/> it tells a cached walk of a hierarchy when to walk again.
    /// </summary>
    public static int AnyComponentsVersion { get; private set; }

    /// <summary>Creates a holon in the scene being built, or else the active scene.</summary>
    public Holon(string name = "Holon") : this(name, detached: false) { }

    private Holon(string name, bool detached)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        var engine = Engine.Current;
        if (!detached && engine is not null)
        {
            var scene = engine.Scenes.SceneForNewHolons;
            if (scene is not null) scene.AddRoot(this);
        }
        RefreshActiveInHierarchy();
        if (SceneRef is { IsLoaded: true }) engine?.Lifecycle.OnHolonEnteredLoadedScene(this);
    }

    /// <summary>A holon outside every scene, for templates and tools. It never wakes until moved into a loaded scene.</summary>
    public static Holon CreateDetached(string name) => new(name, detached: true);

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyCached;

    /// <summary>The physics and rendering layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
            if (_layer == value) return;
            _layer = value;
            var t = Transform;
            if (t.ColliderCount > 0 && !t.ColliderQueued) t.ColliderWorld!.QueueTransform(t);
        }
    }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The scene this holon belongs to, or null for a detached holon.</summary>
    public Scene? Scene => SceneRef;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        Platform.UI.Events.HitTestVersion.Bump();
        Engine.Current?.Lifecycle.OnActiveChanged(this);
        if (Engine.Current is null) RefreshActiveInHierarchyRecursive();
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        ActiveInHierarchyCached = _activeSelf && (parent is null || parent.Holon.ActiveInHierarchyCached);
    }

    internal void RefreshActiveInHierarchyRecursive()
    {
        RefreshActiveInHierarchy();
        foreach (var c in Transform.ChildrenList) c.Holon.RefreshActiveInHierarchyRecursive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component that can be added", nameof(type));
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException(type.Name));
        AddComponentInstance(c);
        return c;
    }

    internal void AddComponentInstance(Component c)
    {
        if (!IsAlive) throw new InvalidOperationException($"cannot add a component to destroyed holon '{Name}'");
        c.Attach(this);
        _components.Add(c);
        ComponentsVersion++;
        AnyComponentsVersion++;
        Engine.Current?.Lifecycle.OnComponentAdded(this, c);
    }

    internal void RemoveComponentInstance(Component c)
    {
        if (!_components.Remove(c)) return;
        ComponentsVersion++;
        AnyComponentsVersion++;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c.IsAlive && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (c.IsAlive && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c.IsAlive && c is T t) list.Add(t);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c.IsAlive && c is T t) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildrenList)
        {
            if (!child.IsAlive) continue;
            var found = child.Holon.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        foreach (var child in Transform.ChildrenList)
            if (child.IsAlive) child.Holon.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.Holon.ActiveInHierarchy) continue;
            var c = t.Holon.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Slash-separated path from the root, for log lines.</summary>
    public string Path
    {
        get
        {
            var parent = Transform.Parent;
            return parent is null ? Name : parent.Holon.Path + "/" + Name;
        }
    }

    internal void Destroy()
    {
        if (!IsAlive || IsDestroyPending) return;
        Engine.Current?.Lifecycle.RequestDestroy(this);
        if (Engine.Current is null) DestroyImmediateDetached();
    }

    /// <summary>Without an engine there is no frame to wait for: a detached holon dies at once.</summary>
    private void DestroyImmediateDetached()
    {
        foreach (var child in Transform.ChildrenList.ToArray()) child.Holon.DestroyImmediateDetached();
        foreach (var c in _components) c.Detach();
        MarkDead();
    }

    /// <summary>Finds a descendant by slash-separated relative path of names.</summary>
    public Holon? Find(string relativePath) => Transform.Find(relativePath)?.Holon;

    public override string ToString() => $"Holon '{Name}'";
}
