namespace TestSupport;

/// <summary>
/// What a failing window test saw, kept for a look: files added here are copied to the artifacts folder
/// (TEST_ARTIFACTS, else test-artifacts/ at the top of the repository) unless <see cref="Passed"/> was called
/// before dispose. Marked-up copies show which pixels a check counted.
/// </summary>
public sealed class FailureArtifacts(string testName) : IDisposable
{
    private readonly List<string> _files = new();
    private readonly List<(string Name, PngImage Image)> _pictures = new();
    private bool _passed;

    /// <summary>The folder failing tests write to.</summary>
    public static string Folder
    {
        get
        {
            var set = Environment.GetEnvironmentVariable("TEST_ARTIFACTS");
            if (!string.IsNullOrEmpty(set)) return set;
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Kestrune.slnx"))) return Path.Combine(d.FullName, "test-artifacts");
            return Path.Combine(Path.GetTempPath(), "kestrune-test-artifacts");
        }
    }

    /// <summary>Keeps this file (if it exists by then) when the test fails.</summary>
    public void Add(string path) => _files.Add(path);

    /// <summary>Keeps a marked-up copy of a picture when the test fails.</summary>
    public void Add(string name, PngImage picture) => _pictures.Add((name, picture));

    public void Passed() => _passed = true;

    public void Dispose()
    {
        if (_passed) return;
        try
        {
            var dir = Path.Combine(Folder, testName);
            Directory.CreateDirectory(dir);
            foreach (var f in _files)
                if (File.Exists(f)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)), true);
            foreach (var (name, picture) in _pictures) picture.Save(Path.Combine(dir, name));
            Console.Error.WriteLine($"{testName} failed; what it saw is in {dir}");
        }
        catch (IOException e) { Console.Error.WriteLine($"{testName}: the artifacts could not be kept: {e.Message}"); }
    }
}
