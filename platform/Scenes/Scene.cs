namespace Platform.Scenes;

/// <summary>An open (or opening) scene: a name, its build index and its root holons.</summary>
public sealed class Scene
{
    private readonly List<Holon> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }

    /// <summary>True from activation until the scene is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>True once the scene's unload has been performed.</summary>
    public bool IsUnloaded { get; internal set; }

    public IReadOnlyList<Holon> RootHolons => _roots;

    public int RootCount => _roots.Count;

    internal void AddRoot(Holon h)
    {
        h.SceneRef = this;
        _roots.Add(h);
    }

    internal void AddRootOnly(Holon h)
    {
        if (!_roots.Contains(h)) _roots.Add(h);
    }

    internal void RemoveRoot(Holon h) => _roots.Remove(h);

    internal int IndexOfRoot(Holon h) => _roots.IndexOf(h);

    /// <summary>First component of the type on any holon of this scene, active or not.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var r in _roots)
        {
            if (!r.IsAlive) continue;
            var c = r.GetComponentInChildren<T>(includeInactive: true);
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds a holon by slash-separated path from a root.</summary>
    public Holon? Find(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var r in _roots)
        {
            if (!r.IsAlive || r.Name != parts[0]) continue;
            if (parts.Length == 1) return r;
            var found = r.Find(parts[1]);
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => $"Scene '{Name}' (#{BuildIndex})";
}
