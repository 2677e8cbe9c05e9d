namespace Kestrune.Bench;

/// <summary>
/// A scratch data folder for a benchmark's game, with the log quietened to warnings so the figures
/// stand out; disposing puts both back and removes the folder.
/// </summary>
public sealed class BenchDataFolder : IDisposable
{
    public BenchDataFolder()
    {
        Path = Directory.CreateTempSubdirectory("kestrune-bench").FullName;
        Application.SetPersistentDataPath(Path);
        Log.MinimumLevel = LogLevel.Warning;
    }

    public string Path { get; }

    public void Dispose()
    {
        Log.MinimumLevel = LogLevel.Info;
        Application.SetPersistentDataPath(null);
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}
