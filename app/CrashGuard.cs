namespace Kestrune.App;

/// <summary>
/// The last line of defence: an exception that escapes everything (components have their own
/// guard) is written to the log with its stack before the process exits with
/// <see cref="ExitCodes.Crashed"/>, so the operator's log says why and the service manager restarts it.
/// </summary>
public static class CrashGuard
{
    /// <summary>Logs <paramref name="e"/>, stack and all, and gives the exit code that says the game crashed.</summary>
    public static int Report(Exception e)
    {
        Log.Error($"Kestrune stopped on an unhandled exception: {e}");
        return ExitCodes.Crashed;
    }

    /// <summary>Logs exceptions that end the process from another thread, where no guard can catch them.</summary>
    public static void WatchOtherThreads() =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            Log.Error($"Kestrune stopped on an unhandled exception on another thread: {e.ExceptionObject}");
            Log.CloseFile();
        };
}
