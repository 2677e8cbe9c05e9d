namespace Quennet.OstrelSettings;

/// <summary>
/// Replaces a file so that a crash or power cut at any moment leaves either the old file or the new one,
/// never a torn mix: the new content goes to a temporary file beside it, is flushed to the disk, and
/// then renamed over the old one (a rename within one folder is atomic).
/// </summary>
public static class SafeFileReplace
{
    /// <summary>Suffix of the temporary file written next to the target while saving.</summary>
    public const string TemporarySuffix = ".saving";

    /// <summary>Writes <paramref name="path"/> through <paramref name="write"/> and swaps it in.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        // One fixed name per target: the game saves from the main thread only, and a leftover from a
        // crash is simply overwritten by the next save.
        var temporary = path + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
