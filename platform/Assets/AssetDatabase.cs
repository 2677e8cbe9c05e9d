namespace Platform.Content;

/// <summary>
/// The run's data assets by name. An asset is created or loaded once and then shared by every scene.
/// </summary>
public sealed class AssetDatabase
{
    private readonly Dictionary<string, DataAsset> _byName = new(StringComparer.Ordinal);
    private readonly Engine _engine;

    internal AssetDatabase(Engine engine) => _engine = engine;

    public int Count => _byName.Count;

    public IEnumerable<DataAsset> All => _byName.Values;

    /// <summary>The asset of that name and type, created (with <see cref="DataAsset.OnAfterLoad"/>) on first use.</summary>
    public T GetOrCreate<T>(string name, Action<T>? configure = null) where T : DataAsset, new()
    {
        if (_byName.TryGetValue(name, out var existing))
            return existing as T ?? throw new InvalidOperationException($"asset '{name}' is a {existing.GetType().Name}, not a {typeof(T).Name}");
        var a = new T { Name = name };
        configure?.Invoke(a);
        _byName[name] = a;
        a.OnAfterLoad();
        return a;
    }

    /// <summary>Registers an asset created elsewhere (for example by the content loader).</summary>
    public void Add(DataAsset asset)
    {
        if (string.IsNullOrEmpty(asset.Name)) throw new ArgumentException("an asset needs a name");
        if (_byName.TryGetValue(asset.Name, out var existing) && !ReferenceEquals(existing, asset))
            throw new InvalidOperationException($"two assets are named '{asset.Name}' ({existing.GetType().Name} and {asset.GetType().Name})");
        _byName[asset.Name] = asset;
    }

    public T Get<T>(string name) where T : DataAsset =>
        TryGet<T>(name, out var a) ? a : throw new KeyNotFoundException($"no {typeof(T).Name} asset is named '{name}'");

    public bool TryGet<T>(string name, out T asset) where T : DataAsset
    {
        if (_byName.TryGetValue(name, out var a) && a is T t) { asset = t; return true; }
        asset = null!;
        return false;
    }

    public DataAsset? Find(string name) => _byName.GetValueOrDefault(name);

    public IEnumerable<T> OfType<T>() where T : DataAsset => _byName.Values.OfType<T>();
}

/// <summary>Static view of the running engine's assets.</summary>
public static class Assets
{
    private static AssetDatabase Db => (Engine.Current ?? throw new InvalidOperationException("no engine is running")).Assets;

    public static T GetOrCreate<T>(string name, Action<T>? configure = null) where T : DataAsset, new() => Db.GetOrCreate(name, configure);
    public static T Get<T>(string name) where T : DataAsset => Db.Get<T>(name);
    public static bool TryGet<T>(string name, out T asset) where T : DataAsset => Db.TryGet(name, out asset);
}
