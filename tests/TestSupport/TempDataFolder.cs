namespace TestSupport;

/// <summary>Points the game's persistent data folder at a fresh temporary folder for one test, then removes it.</summary>
public sealed class TempDataFolder : IDisposable
{
    private readonly TempFolder _folder = new("kestrune-data");

    public TempDataFolder() => Platform.Core.Application.SetPersistentDataPath(_folder.Path);

    public string Root => _folder.Path;

    public string PathOf(string relative) => _folder[relative];

    public void Dispose()
    {
        Platform.Core.Application.SetPersistentDataPath(null);
        _folder.Dispose();
    }
}
