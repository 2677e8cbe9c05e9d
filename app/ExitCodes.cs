namespace Kestrune.App;

/// <summary>What the game's exit code tells an operator (or the service manager restarting it).</summary>
public static class ExitCodes
{
    /// <summary>Stopped as asked: a quit, a time limit, SIGTERM.</summary>
    public const int Clean = 0;

    /// <summary>The window could not be opened.</summary>
    public const int WindowFailed = 1;

    /// <summary>The command line was wrong; the usage went to stderr.</summary>
    public const int UsageError = CommandLine.UsageError;

    /// <summary>Another game already uses the data folder.</summary>
    public const int FolderInUse = 3;

    /// <summary>An exception escaped everything; it is in the log with its stack.</summary>
    public const int Crashed = 70;
}
