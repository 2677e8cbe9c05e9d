namespace Framework.Tests.OstrelSettings;

/// <summary>Points the persistent data folder at a fresh temporary folder for one test, then removes it.</summary>
public sealed class TempDataFolder : IDisposable
{
    public string Root { get; }

    public TempDataFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "kestrune-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Platform.Core.Application.SetPersistentDataPath(Root);
    }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public void Dispose()
    {
        Platform.Core.Application.SetPersistentDataPath(null);
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
