namespace Platform.Content;

/// <summary>
/// Shared data that outlives scenes: one instance per asset for the whole run, created by code or
/// loaded from content files. Fields hold the authored values.
/// </summary>
public abstract class DataAsset : PlatformObject
{
    /// <summary>Called once after the asset's authored values are in place (created or loaded).</summary>
    protected internal virtual void OnAfterLoad() { }

    /// <summary>
    /// Called after a content load has filled the asset: report each authoring problem through
    /// <paramref name="problem"/> (the file and entry are added) and leave out what cannot be used.
    /// </summary>
    protected internal virtual void OnValidate(Action<string> problem) { }

    /// <summary>Called before the asset's values would be saved; the game never saves assets.</summary>
    protected internal virtual void OnBeforeSave() { }

    /// <summary>Creates a stand-alone asset that is not registered anywhere (for tests and tools).</summary>
    public static T CreateInstance<T>(string name = "") where T : DataAsset, new()
    {
        var a = new T { Name = name.Length > 0 ? name : typeof(T).Name };
        a.OnAfterLoad();
        return a;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
