namespace EndToEnd.Tests;

/// <summary>Runs the built game as a separate process, under Xvfb when a window is wanted.</summary>
public static class AppProcess
{
    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "Kestrune.dll");

    public static bool CanOpenWindow => Display.CanOpenWindow;

    /// <summary>Runs the game with the given arguments; window runs go through xvfb-run unless a display exists. A null sound card is used unless <paramref name="alsaConfig"/> names another sound configuration.</summary>
    public static Display.Result Run(IEnumerable<string> args, bool window, string dataDir, int timeoutSeconds = 120, int width = 1280, int height = 720, string? alsaConfig = null) =>
        Display.RunDll(AppDll, args.Concat(["--data-dir", dataDir]), window, timeoutSeconds, width, height,
            new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = alsaConfig ?? WriteNullAlsaConfig(dataDir) });

    // A null sound card keeps the run quiet and predictable on machines without audio.
    private static string WriteNullAlsaConfig(string dir)
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "asound-null.conf");
        File.WriteAllText(path, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        return path;
    }
}
