namespace Quennet;

/// <summary>
/// The framework's debug log front. Logging through it is switched off in the shipped game: every
/// call discards its message on purpose. Plain log lines that matter go through the platform log.
/// </summary>
public static class DebugManager
{
    public static void Log(bool value, object? context = null) { }
    public static void Log(int value, object? context = null) { }
    public static void Log(float value, object? context = null) { }
    public static void Log(string value, object? context = null) { }

    public static void LogError(bool value, object? context = null) { }
    public static void LogError(int value, object? context = null) { }
    public static void LogError(float value, object? context = null) { }
    public static void LogError(string value, object? context = null) { }
}
