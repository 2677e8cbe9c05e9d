using System.Runtime.InteropServices;

namespace Platform.Raylib.Window;

/// <summary>
/// raylib crashes the process when it opens a window on a display it cannot reach (none set, or an
/// X server that is not up yet, as on a kiosk starting before its desktop), so look first.
/// </summary>
public static class DisplayCheck
{
    public static bool HasDisplay() => WhyNoDisplay() is null;

    /// <summary>Null when a window can be opened; otherwise what stands in the way, for the log.</summary>
    public static string? WhyNoDisplay()
    {
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "DISPLAY is not set" : null;
        if (!OperatingSystem.IsLinux()) return null;
        lock (Reached)
        {
            if (Reached.Contains(x11)) return null;
            try
            {
                // The C library's environment, which is the one the window library reads. The
                // connection stays open: an X server that resets when its last client leaves (Xvfb
                // does) would otherwise be resetting just as the window connects, and crash it.
                var display = XOpenDisplay(IntPtr.Zero);
                if (display == IntPtr.Zero) return $"the X display {x11} cannot be reached";
                Reached.Add(x11);
                return null;
            }
            catch (DllNotFoundException) { return "the X library (libX11) is not installed"; }
            catch (EntryPointNotFoundException) { return "the X library (libX11) is not usable"; }
        }
    }

    private static readonly HashSet<string> Reached = [];

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);
}
