namespace Framework.Tests;

/// <summary>A temporary content folder holding the given files, removed on dispose.</summary>
public sealed class TempContent : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kestrune-fw-" + Guid.NewGuid().ToString("N"));

    public TempContent(params (string Name, string Text)[] files)
    {
        Directory.CreateDirectory(Path);
        foreach (var (name, text) in files) File.WriteAllText(System.IO.Path.Combine(Path, name), text);
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
