namespace Quennet.OstrelSettings;

/// <summary>
/// The settings store: each feature keeps a <see cref="SettingValues"/> record in its own file under the
/// persistent data folder and saves or loads it whole.
/// </summary>
public static class Settings
{
    // Files that exist but could not be read this run (no permission, an I/O error): left where they are,
    // and never replaced by a save of this run, since they may hold a good record we failed to see.
    private static readonly HashSet<string> s_ReadFailed = new(StringComparer.Ordinal);
    private static readonly object s_Gate = new();

    /// <summary>Opens a settings file for reading; tests replace it to stage read errors the test user cannot cause.</summary>
    internal static Func<string, FileStream> OpenRead { get; set; } =
        file => new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);

    /// <summary>
    /// Writes <paramref name="settingsToSave"/> to persistent data folder/<paramref name="folderPath"/>/<paramref name="fileName"/>,
    /// creating the folders. The old file stays intact until the new one is completely on disk.
    /// </summary>
    /// <exception cref="ArgumentException">The names would lead outside the persistent data folder.</exception>
    /// <exception cref="IOException">The folder or file cannot be written, or the file could not be read when it
    /// was loaded this run; the previous file is untouched.</exception>
    public static void SaveSettings(string folderPath, string fileName, SettingValues settingsToSave)
    {
        var path = SettingsPath.Resolve(folderPath, fileName);
        lock (s_Gate)
        {
            if (s_ReadFailed.Contains(path.File))
                throw new IOException($"Settings file '{path.File}' could not be read when it was loaded, so it is left as it is rather than replaced");
        }
        Directory.CreateDirectory(path.Folder);
        SafeFileReplace.Write(path.File, stream => SettingsFileWriter.Write(stream, settingsToSave));
    }

    /// <summary>
    /// Reads the record saved at persistent data folder/<paramref name="folderPath"/>/<paramref name="fileName"/>.
    /// A missing file gives a record with all seven lists absent. A file that was read but cannot be decoded,
    /// or something that is not a plain file (a folder, a FIFO, a device), is kept aside under a clear name
    /// (see <see cref="UnreadableFileKeeper"/>), logged once, and the same empty record comes back so the
    /// feature starts from its defaults. A file that cannot be read at all (no permission, an I/O error) is
    /// logged once and left where it is, and later saves of this run do not replace it.
    /// </summary>
    /// <exception cref="ArgumentException">The names would lead outside the persistent data folder.</exception>
    public static SettingValues LoadSettings(string folderPath, string fileName)
    {
        var path = SettingsPath.Resolve(folderPath, fileName);
        var kind = FileKinds.Of(path.File);
        if (kind == FileKind.Missing) return default;
        if (kind != FileKind.Regular)
        {
            // Opening a FIFO would block for ever and a device may never end: never read either.
            UnreadableFileKeeper.KeepAside(path.File, $"it is {FileKinds.Describe(kind)}");
            return default;
        }

        byte[] data;
        try
        {
            data = ReadBounded(path.File);
        }
        catch (InvalidDataException e)
        {
            UnreadableFileKeeper.KeepAside(path.File, e.Message);
            return default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (s_Gate)
            {
                if (s_ReadFailed.Add(path.File))
                    Log.Error($"Settings file '{path.File}' could not be read: {e.Message}. It is left where it is and will not be overwritten by this run; started from defaults.");
            }
            return default;
        }
        lock (s_Gate) s_ReadFailed.Remove(path.File);

        try
        {
            return SettingsFileReader.Read(data);
        }
        catch (InvalidDataException e)
        {
            UnreadableFileKeeper.KeepAside(path.File, e.Message);
            return default;
        }
    }

    /// <summary>The whole file, refusing one larger than the reader's limit without reading it.</summary>
    private static byte[] ReadBounded(string file)
    {
        using var stream = OpenRead(file);
        var length = stream.Length;
        if (length > SettingsFileReader.MaxFileBytes)
            throw new InvalidDataException($"it is {length} bytes, more than the {SettingsFileReader.MaxFileBytes}-byte limit");
        var data = new byte[length];
        stream.ReadExactly(data);
        return data;
    }
}
