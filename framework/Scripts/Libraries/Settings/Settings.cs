namespace Quennet.OstrelSettings;

/// <summary>
/// The settings store: each feature keeps a <see cref="SettingValues"/> record in its own file under the
/// persistent data folder and saves or loads it whole.
/// </summary>
public static class Settings
{
    /// <summary>
    /// Writes <paramref name="settingsToSave"/> to persistent data folder/<paramref name="folderPath"/>/<paramref name="fileName"/>,
    /// creating the folders. The old file stays intact until the new one is completely on disk.
    /// </summary>
    /// <exception cref="ArgumentException">The names would lead outside the persistent data folder.</exception>
    /// <exception cref="IOException">The folder or file cannot be written; the previous file is untouched.</exception>
    public static void SaveSettings(string folderPath, string fileName, SettingValues settingsToSave)
    {
        var path = SettingsPath.Resolve(folderPath, fileName);
        Directory.CreateDirectory(path.Folder);
        SafeFileReplace.Write(path.File, stream => SettingsFileWriter.Write(stream, settingsToSave));
    }

    /// <summary>
    /// Reads the record saved at persistent data folder/<paramref name="folderPath"/>/<paramref name="fileName"/>.
    /// A missing file gives a record with all seven lists absent. A file that cannot be read or decoded is
    /// kept aside under a clear name (see <see cref="UnreadableFileKeeper"/>), logged once, and the same
    /// empty record comes back so the feature starts from its defaults.
    /// </summary>
    /// <exception cref="ArgumentException">The names would lead outside the persistent data folder.</exception>
    public static SettingValues LoadSettings(string folderPath, string fileName)
    {
        var path = SettingsPath.Resolve(folderPath, fileName);
        if (!File.Exists(path.File)) return default;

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
            // Moving it aside as well keeps a later save from replacing a file we merely failed to open.
            UnreadableFileKeeper.KeepAside(path.File, e.Message);
            return default;
        }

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
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var length = stream.Length;
        if (length > SettingsFileReader.MaxFileBytes)
            throw new InvalidDataException($"it is {length} bytes, more than the {SettingsFileReader.MaxFileBytes}-byte limit");
        var data = new byte[length];
        stream.ReadExactly(data);
        return data;
    }
}
