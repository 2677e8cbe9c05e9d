namespace Platform.Content;

/// <summary>
/// The run's data assets by name. An asset is created or loaded once and then shared by every scene.
/// A name normally means one asset; when content gives the same name to assets of different types
/// (an authoring slip the loader reports), each is still found by its type, so one slip cannot
/// take the other asset away from the scenes that need it.
/// </summary>
public sealed class AssetDatabase
{
    private readonly Dictionary<string, DataAsset> _byName = new(StringComparer.Ordinal);
    // Assets that share a name with the one in _byName but are of another type; rare, so kept aside.
    private readonly Dictionary<string, List<DataAsset>> _sharedNames = new(StringComparer.Ordinal);
    private readonly Engine _engine;

    internal AssetDatabase(Engine engine) => _engine = engine;

    public int Count => _byName.Count + _sharedNames.Sum(s => s.Value.Count);

    public IEnumerable<DataAsset> All => _byName.Values.Concat(_sharedNames.Values.SelectMany(s => s));

    /// <summary>The asset of that name and type, created (with <see cref="DataAsset.OnAfterLoad"/>) on first use.</summary>
    public T GetOrCreate<T>(string name, Action<T>? configure = null) where T : DataAsset, new()
    {
        if (TryGet<T>(name, out var existing)) return existing;
        var a = new T { Name = name };
        configure?.Invoke(a);
        Add(a);
        a.OnAfterLoad();
        return a;
    }

    /// <summary>
    /// Registers an asset created elsewhere (for example by the content loader). A second asset of the
    /// same name must be of an unrelated type, so that a typed lookup still picks exactly one.
    /// </summary>
    public void Add(DataAsset asset)
    {
        if (string.IsNullOrEmpty(asset.Name)) throw new ArgumentException("an asset needs a name");
        if (!_byName.TryGetValue(asset.Name, out var existing)) { _byName[asset.Name] = asset; return; }
        if (ReferenceEquals(existing, asset)) return;
        foreach (var other in SameName(asset.Name))
        {
            if (ReferenceEquals(other, asset)) return;
            if (other.GetType().IsInstanceOfType(asset) || asset.GetType().IsInstanceOfType(other))
                throw new InvalidOperationException($"two assets are named '{asset.Name}' ({other.GetType().Name} and {asset.GetType().Name})");
        }
        if (!_sharedNames.TryGetValue(asset.Name, out var list)) _sharedNames[asset.Name] = list = new List<DataAsset>(1);
        list.Add(asset);
    }

    public T Get<T>(string name) where T : DataAsset =>
        TryGet<T>(name, out var a) ? a : throw new KeyNotFoundException($"no {typeof(T).Name} asset is named '{name}'");

    public bool TryGet<T>(string name, out T asset) where T : DataAsset
    {
        if (Find(name, typeof(T)) is T t) { asset = t; return true; }
        asset = null!;
        return false;
    }

    /// <summary>The asset registered first under <paramref name="name"/>, whatever its type.</summary>
    public DataAsset? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>The asset of <paramref name="name"/> that is a <paramref name="type"/>, if any.</summary>
    public DataAsset? Find(string name, Type type)
    {
        if (!_byName.TryGetValue(name, out var first)) return null;
        if (type.IsInstanceOfType(first)) return first;
        if (_sharedNames.TryGetValue(name, out var others))
            foreach (var a in others)
                if (type.IsInstanceOfType(a)) return a;
        return null;
    }

    /// <summary>Every asset called <paramref name="name"/>, the first registered first.</summary>
    public IEnumerable<DataAsset> SameName(string name)
    {
        if (!_byName.TryGetValue(name, out var first)) yield break;
        yield return first;
        if (_sharedNames.TryGetValue(name, out var others))
            foreach (var a in others) yield return a;
    }

    public IEnumerable<T> OfType<T>() where T : DataAsset => All.OfType<T>();
}

/// <summary>Static view of the running engine's assets.</summary>
public static class Assets
{
    private static AssetDatabase Db => (Engine.Current ?? throw new InvalidOperationException("no engine is running")).Assets;

    public static T GetOrCreate<T>(string name, Action<T>? configure = null) where T : DataAsset, new() => Db.GetOrCreate(name, configure);
    public static T Get<T>(string name) where T : DataAsset => Db.Get<T>(name);
    public static bool TryGet<T>(string name, out T asset) where T : DataAsset => Db.TryGet(name, out asset);
}
