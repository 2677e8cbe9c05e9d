using System.Threading;

namespace Quennet.OstrelSettings;

/// <summary>
/// Replaces a file so that a crash or power cut at any moment leaves either the old file or the new one,
/// never a torn mix: the new content goes to a temporary file beside it, is flushed to the disk, and
/// then renamed over the old one (a rename within one folder is atomic).
/// </summary>
public static class SafeFileReplace
{
    /// <summary>Marks the temporary file written next to the target while saving: "&lt;name&gt;.saving-&lt;process&gt;-&lt;n&gt;".</summary>
    public const string TemporarySuffix = ".saving";

    private static long s_Counter;

    /// <summary>Writes <paramref name="path"/> through <paramref name="write"/> and swaps it in.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        // A name no other writer uses (process id and a counter), so a second writer can never
        // delete or rename a file that is still being written.
        var temporary = $"{path}{TemporarySuffix}-{Environment.ProcessId}-{Interlocked.Increment(ref s_Counter)}";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 64 * 1024))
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

    /// <summary>Whether <paramref name="fileName"/> is a temporary file of an interrupted save.</summary>
    public static bool IsTemporary(string fileName)
    {
        var at = fileName.LastIndexOf(TemporarySuffix, StringComparison.Ordinal);
        return at > 0 && (at + TemporarySuffix.Length == fileName.Length || fileName[at + TemporarySuffix.Length] == '-');
    }

    /// <summary>
    /// Deletes the temporary files that saves cut short by a crash or a kill left under
    /// <paramref name="folder"/> (links to other folders are not followed). Only safe while this
    /// process is the folder's one writer. Returns how many went.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        var removed = 0;
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.ReparsePoint, MaxRecursionDepth = 16 };
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*" + TemporarySuffix + "*", options))
            {
                if (!IsTemporary(Path.GetFileName(file))) continue;
                if (TryDelete(file)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    private static bool TryDelete(string path)
    {
        try { File.Delete(path); return true; }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return false;
    }
}
