namespace Kestrune.Startup;

/// <summary>Where the game's shipped content lives: the "Content" folder next to the executable.</summary>
public static class ContentFolder
{
    private static string? s_Override;

    /// <summary>The folder holding Data/, Audio/ and Pictures/. Paths written in content are relative to it.</summary>
    public static string Root => s_Override ?? Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>The folder of the data asset files.</summary>
    public static string Data => Path.Combine(Root, "Data");

    /// <summary>Points the game at another content folder (tests, tools); null restores the default.</summary>
    public static void SetRoot(string? root) => s_Override = root is null ? null : Path.GetFullPath(root);
}
