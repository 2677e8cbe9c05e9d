using Platform;

namespace Quennet.OstrelSettings;

/// <summary>
/// Moves a settings file that cannot be read out of the way, next to where it was, so the feature can
/// start from its defaults and the next save cannot overwrite it: nothing saved is ever deleted.
/// </summary>
public static class UnreadableFileKeeper
{
    /// <summary>Marker put between the file's name and the time stamp of the kept copy.</summary>
    public const string Marker = ".unreadable-";

    private static readonly HashSet<string> s_Unmovable = new(StringComparer.Ordinal);

    /// <summary>
    /// Renames <paramref name="path"/> to "&lt;name&gt;.unreadable-yyyyMMdd-HHmmss" (with "-2", "-3"… when taken)
    /// and writes one log line naming both. Returns the new path, or null when even the rename failed.
    /// </summary>
    public static string? KeepAside(string path, string reason)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var baseName = path + Marker + stamp;
        try
        {
            var aside = baseName;
            for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = baseName + "-" + n;
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            Log.Error($"Settings file '{path}' could not be read: {reason}. Kept it as '{aside}' and started from defaults.");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in place, it would be met again at every load: say so once.
            lock (s_Unmovable)
                if (!s_Unmovable.Add(path)) return null;
            Log.Error($"Settings file '{path}' could not be read: {reason}. It could not be moved aside either ({e.Message}); started from defaults.");
            return null;
        }
    }
}
