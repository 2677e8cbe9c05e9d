using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TestSupport;

/// <summary>
/// A display for window tests: the existing one, or a private Xvfb server started for the test run
/// (and stopped again). Null when neither is possible, and the tests skip.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process? _server;

    /// <summary>The display's name, such as ":3".</summary>
    public string Name { get; }

    private XvfbDisplay(Process? server, string name)
    {
        _server = server;
        Name = name;
    }

    private static XvfbDisplay? _shared;
    private static bool _tried;

    /// <summary>One display for the whole test run.</summary>
    public static XvfbDisplay? Shared
    {
        get
        {
            if (_tried) return _shared;
            _tried = true;
            var existing = Environment.GetEnvironmentVariable("DISPLAY");
            _shared = string.IsNullOrEmpty(existing) ? StartServer("1920x1080x24") : new XvfbDisplay(null, existing);
            if (_shared is not null)
            {
                // .NET keeps its own copy of the environment; GLFW reads the C library's.
                Environment.SetEnvironmentVariable("DISPLAY", _shared.Name);
                SetEnv("DISPLAY", _shared.Name, 1);
                AppDomain.CurrentDomain.ProcessExit += (_, _) => _shared.Dispose();
            }
            return _shared;
        }
    }

    /// <summary>
    /// A fresh Xvfb server of its own, or null when there is no Xvfb. The server picks a free display
    /// itself and names it only once it takes connections: many test runs share this machine, and
    /// the sockets and lock files that killed servers leave behind say nothing about which displays
    /// are free or ready.
    /// </summary>
    public static XvfbDisplay? StartServer(string screen)
    {
        var xvfb = Display.Find("Xvfb");
        if (xvfb is null) return null;
        // Through a shell that first closes every descriptor it was handed (a lock file held by
        // whatever runs the tests must not be kept by a server left behind; a plain sh cannot name
        // file numbers above 9) and under a time limit (the CI limit), so a test run that is killed
        // cannot leave the server running for good.
        var psi = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-c", "for fd in /proc/$$/fd/*; do n=${fd##*/}; [ \"$n\" -gt 2 ] && eval \"exec $n>&-\"; done; exec timeout 5400 \"$0\" \"$@\"",
                     xvfb, "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp", "-noreset" })
            psi.ArgumentList.Add(a);
        var p = Process.Start(psi);
        if (p is null) return null;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        // A start-up wait on another process, generous for a loaded machine.
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(60)) || !int.TryParse(line.Result, out var number))
        {
            Stop(p);
            return null;
        }
        return new XvfbDisplay(p, $":{number}");
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);

    // Asked to end, the server removes its socket and lock file; killed outright, it leaves them behind.
    private static void Stop(Process p)
    {
        try
        {
            if (p.HasExited) return;
            SendSignal(p.Id, 15);
            if (!p.WaitForExit(10_000)) p.Kill(entireProcessTree: true);
            p.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
    }

    public void Dispose()
    {
        if (_server is null) return;
        Stop(_server);
        _server.Dispose();
    }
}
