namespace Quennet.OstrelSettings;

/// <summary>
/// Where a feature's settings file lives: persistent data folder / folder / file. The names come from
/// authored strings, so one that would land outside the persistent data folder is refused.
/// </summary>
public readonly record struct SettingsPath(string Folder, string File)
{
    /// <summary>
    /// Joins the persistent data folder, <paramref name="folderPath"/> and <paramref name="fileName"/> with "/".
    /// </summary>
    /// <exception cref="ArgumentException">A name is absolute, has a ".." segment, or the file name is empty or has a folder in it.</exception>
    public static SettingsPath Resolve(string folderPath, string fileName)
    {
        folderPath ??= "";
        if (string.IsNullOrEmpty(fileName))
            throw new ArgumentException("Settings file name is empty; every settings file needs a name.", nameof(fileName));
        Refuse(folderPath, nameof(folderPath), "folder");
        Refuse(fileName, nameof(fileName), "file");
        if (fileName.Contains('/') || fileName.Contains('\\') || fileName is ".")
            throw new ArgumentException($"Settings file name '{fileName}' must be a plain file name; put folders in the folder path.", nameof(fileName));

        var root = Platform.Core.Application.PersistentDataPath;
        var folder = root + "/" + folderPath + "/";
        var file = folder + fileName;

        // Belt and braces after the textual checks: the joined path must still resolve inside the data folder.
        var fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
        if (!Path.GetFullPath(file).StartsWith(fullRoot, StringComparison.Ordinal))
            throw new ArgumentException($"Settings file '{folderPath}/{fileName}' would lie outside the persistent data folder.", nameof(folderPath));
        RefuseLinksOutside(root, folderPath, fileName);
        return new SettingsPath(folder, file);
    }

    /// <summary>
    /// The names may be fine and a folder on the way still a symbolic link to somewhere else: follow
    /// each existing link and refuse the path when one leads out of the data folder.
    /// </summary>
    private static void RefuseLinksOutside(string root, string folderPath, string fileName)
    {
        var fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var realRoot = Directory.Exists(fullRoot) && new DirectoryInfo(fullRoot).ResolveLinkTarget(returnFinalTarget: true) is { } r
            ? Path.TrimEndingDirectorySeparator(r.FullName) : fullRoot;
        bool Inside(string p) =>
            p.StartsWith(fullRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal) || p.StartsWith(realRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            || p == fullRoot || p == realRoot;

        var current = fullRoot;
        var segments = folderPath.Split('/', '\\', StringSplitOptions.RemoveEmptyEntries).Where(x => x != ".").Append(fileName).ToArray();
        foreach (var segment in segments)
        {
            var next = Path.Combine(current, segment);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (!info.Exists && info.LinkTarget is null) return; // nothing further exists yet: no link to follow
            if (info.LinkTarget is not null)
            {
                FileSystemInfo? target;
                try { target = info.ResolveLinkTarget(returnFinalTarget: true); }
                catch (IOException) { target = null; }
                var resolved = target is null ? Path.GetFullPath(info.LinkTarget, current) : target.FullName;
                if (!Inside(Path.TrimEndingDirectorySeparator(resolved)))
                    throw new ArgumentException($"Settings path '{folderPath}/{fileName}' passes through the link '{next}', which leads outside the persistent data folder.", nameof(folderPath));
                next = resolved;
            }
            current = next;
        }
    }

    private static void Refuse(string name, string parameter, string what)
    {
        if (name.Contains('\0'))
            throw new ArgumentException($"Settings {what} name '{name.Replace('\0', '?')}' contains a NUL character.", parameter);
        if (Path.IsPathRooted(name) || name.StartsWith('\\'))
            throw new ArgumentException($"Settings {what} name '{name}' is absolute; it must be relative to the persistent data folder.", parameter);
        foreach (var segment in name.Split('/', '\\'))
        {
            if (segment == "..")
                throw new ArgumentException($"Settings {what} name '{name}' climbs out with '..'; it must stay inside the persistent data folder.", parameter);
        }
    }
}
