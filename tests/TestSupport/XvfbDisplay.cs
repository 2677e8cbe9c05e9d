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

    private XvfbDisplay(Process? server) => _server = server;

    private static XvfbDisplay? _shared;
    private static bool _tried;

    /// <summary>One display for the whole test run.</summary>
    public static XvfbDisplay? Shared
    {
        get
        {
            if (_tried) return _shared;
            _tried = true;
            _shared = Start();
            if (_shared is not null) AppDomain.CurrentDomain.ProcessExit += (_, _) => _shared.Dispose();
            return _shared;
        }
    }

    private static XvfbDisplay? Start()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new XvfbDisplay(null);
        var xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);
        if (xvfb is null) return null;
        for (var n = 91; n < 1000; n++)
        {
            if (InUse(n)) continue;
            var p = StartServer(xvfb, n, "1920x1080x24", extra: "-noreset");
            if (p is null) continue;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{n}";
            var sw = Stopwatch.StartNew();
            while (sw.ElapsedMilliseconds < 5000 && !File.Exists(socket) && !p.HasExited) Thread.Sleep(20);
            if (p.HasExited || !File.Exists(socket)) { try { p.Kill(); } catch (InvalidOperationException) { } continue; }
            // .NET keeps its own copy of the environment; GLFW reads the C library's.
            Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
            SetEnv("DISPLAY", $":{n}", 1);
            return new XvfbDisplay(p);
        }
        return null;
    }

    /// <summary>
    /// Starts an X server on display <paramref name="n"/>, through bash (a plain sh cannot name file numbers above 9),
    /// which first closes every file the server would inherit beyond the standard three: a server outliving a
    /// crashed test run must not keep open (and so keep locked) files that whatever started the tests held. The server
    /// stops by itself after <paramref name="lifetimeSeconds"/>, so a killed run cannot leave it running for good.
    /// </summary>
    public static Process? StartServer(string xvfb, int n, string screen, int lifetimeSeconds = 3600, params string[] extra)
    {
        var psi = new ProcessStartInfo("/bin/bash") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add("for f in /proc/$$/fd/*; do n=${f##*/}; [ \"$n\" -gt 2 ] 2>/dev/null && eval \"exec $n>&-\"; done; exec \"$@\"");
        psi.ArgumentList.Add("xvfb");
        foreach (var a in new[] { "timeout", lifetimeSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), xvfb, $":{n}", "-screen", "0", screen, "-nolisten", "tcp" }.Concat(extra)) psi.ArgumentList.Add(a);
        return Process.Start(psi);
    }

    // Servers killed without cleaning up leave their lock and socket behind on a shared machine, so a display counts
    // as free only when neither is there.
    /// <summary>The first display number from <paramref name="from"/> on that no server holds.</summary>
    public static int FreeNumber(int from) => Enumerable.Range(from, 1000).First(n => !InUse(n));

    private static bool InUse(int n) => File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}");

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    public void Dispose()
    {
        if (_server is null || _server.HasExited) return;
        try { _server.Kill(); _server.WaitForExit(2000); } catch (InvalidOperationException) { }
    }
}
