using System.Reflection;

namespace Platform.Core;

/// <summary>Application-wide services: data folder, version, frame rate, quitting.</summary>
public static class Application
{
    private static string? _persistentOverride;
    private static string? _version;
    private static string? _productName;
    private static string? _dataFolderName;

    /// <summary>The product's name (window title, log lines); the entry assembly's name until the app sets it.</summary>
    public static string ProductName
    {
        get => _productName ?? (Assembly.GetEntryAssembly()?.GetName().Name ?? "Game");
        set => _productName = string.IsNullOrWhiteSpace(value) ? null : value;
    }

    /// <summary>The name of the data folder under the user's data home; the product name unless set.</summary>
    public static string DataFolderName
    {
        get => _dataFolderName ?? ProductName;
        set => _dataFolderName = string.IsNullOrWhiteSpace(value) ? null : value;
    }

    /// <summary>
    /// Where saves, logs and recordings live: $XDG_DATA_HOME/<see cref="DataFolderName"/>, else
    /// ~/.local/share/<see cref="DataFolderName"/>. Tests and the command line may point it elsewhere.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            if (_persistentOverride is not null) return _persistentOverride;
            return DefaultPersistentDataPath(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        }
    }

    internal static string DefaultPersistentDataPath(string? xdgDataHome, string home)
    {
        // The XDG rules ignore a relative value.
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome))
            return System.IO.Path.Combine(xdgDataHome, DataFolderName);
        return System.IO.Path.Combine(home, ".local", "share", DataFolderName);
    }

    /// <summary>Points the persistent data folder elsewhere (null restores the default).</summary>
    public static void SetPersistentDataPath(string? path) => _persistentOverride = path is null ? null : System.IO.Path.GetFullPath(path);

    /// <summary>The application's version string, from the entry assembly unless set.</summary>
    public static string Version
    {
        get
        {
            if (_version is not null) return _version;
            var asm = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
            var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (info is not null)
            {
                var plus = info.IndexOf('+');
                if (plus >= 0) info = info[..plus]; // drop the source-revision suffix
            }
            _version = info ?? asm.GetName().Version?.ToString(3) ?? "0.0.0";
            return _version;
        }
        set => _version = value;
    }

    /// <summary>Frames per second the real-time loop aims for; -1 means the platform default (60 here).</summary>
    public static int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value <= 0 ? -1 : value;
            TargetFrameRateChanged?.Invoke(EffectiveFrameRate);
        }
    }
    private static int _targetFrameRate = -1;

    /// <summary>The rate the loop actually uses.</summary>
    public static int EffectiveFrameRate => _targetFrameRate > 0 ? _targetFrameRate : 60;

    /// <summary>Raised when the target frame rate changes (the window backend follows it).</summary>
    public static event Action<int>? TargetFrameRateChanged;

    /// <summary>True while the game runs with no window.</summary>
    public static bool IsHeadless { get; set; } = true;

    /// <summary>
    /// While set, the window's own controls do nothing: the fullscreen key and the window manager's
    /// close request (Alt+F4, the close button) are ignored. Quitting from the game still works.
    /// </summary>
    public static bool WindowControlsLocked { get; set; }

    /// <summary>
    /// Opens a web link in the desktop's browser. Only http and https links are opened; anything
    /// else is refused with a log line. The browser is started without a shell.
    /// </summary>
    public static void OpenURL(string? url) => LinkOpener.TryOpen(url);

    /// <summary>Asks the running engine to stop after the current frame.</summary>
    public static void Quit()
    {
        Log.Info("Quit requested");
        Engine.Current?.RequestQuit();
    }
}
