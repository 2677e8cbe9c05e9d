namespace Framework.Tests;

/// <summary>A temporary content folder holding the given files, removed on dispose.</summary>
public sealed class TempContent : IDisposable
{
    private readonly TempFolder _folder = new("kestrune-fw");

    public string Path => _folder.Path;

    public TempContent(params (string Name, string Text)[] files)
    {
        foreach (var (name, text) in files) File.WriteAllText(_folder[name], text);
    }

    public void Dispose() => _folder.Dispose();
}
