using Platform.Core;
using Platform.Files;
using Quennet.OstrelSettings;

namespace Kestrune.SaveWriter;

/// <summary>
/// A stand-in writer for the kill test: takes the data folder the way the game does (lock, then clear
/// the leftovers of interrupted saves), then saves an ever-growing collection record through the real
/// settings store, printing each record's size once its save has returned, until it is killed.
/// Usage: Kestrune.SaveWriter DATA_FOLDER FIRST_SIZE
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var folder = args[0];
        var size = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
        using var held = DataFolderLock.TryAcquire(folder, "Writer.lock", out var problem);
        if (held is null) { Console.Error.WriteLine(problem); return 3; }
        Application.SetPersistentDataPath(folder);
        SafeFileReplace.RemoveLeftovers(folder);
        Console.Out.Flush();
        for (; ; size++)
        {
            Settings.SaveSettings("Collection", "Collectables", Record(size));
            Console.WriteLine(size);
            Console.Out.Flush();
        }
    }

    /// <summary>The record of <paramref name="size"/> finds; the kill test checks a loaded one against it.</summary>
    public static SettingValues Record(int size)
    {
        var finds = new BoolSetting[size];
        for (var i = 0; i < size; i++) finds[i] = new BoolSetting($"Creature {i}_Permanent", i % 3 != 0);
        return new SettingValues { m_BoolSettings = finds, m_StringSettings = [new StringSetting("Size", size.ToString(System.Globalization.CultureInfo.InvariantCulture))] };
    }
}
