using System.Runtime.InteropServices;

namespace Kestrune.App;

/// <summary>
/// SIGTERM (a service manager stopping the game) and SIGINT (Ctrl+C) as a clean quit: the signal only
/// raises a flag; the frame loop sees it, stops, and the game shuts down as for any quit, so saves
/// finish and the log is closed with its "stopped" line.
/// </summary>
public sealed class QuitSignal : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    private QuitSignal()
    {
        _registrations = [Register(PosixSignal.SIGTERM), Register(PosixSignal.SIGINT)];
    }

    /// <summary>True once a quit signal has arrived.</summary>
    public bool Requested => _requested;

    public static QuitSignal Listen() => new();

    private PosixSignalRegistration Register(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        // Keep the process alive: the main thread quits at the end of its frame.
        context.Cancel = true;
        _requested = true;
    });

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
