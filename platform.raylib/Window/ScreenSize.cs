using System.Runtime.InteropServices;

namespace Platform.Raylib.Window;

/// <summary>
/// The size of the screen a window would open on, asked of the X display before any window exists
/// (raylib can only tell once its window is open, and a window larger than the screen fails in X).
/// </summary>
public static partial class ScreenSize
{
    /// <summary>The default screen's size in pixels, or none without a display.</summary>
    public static (int Width, int Height)? Query()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            try
            {
                var screen = XDefaultScreen(display);
                var size = (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
                return size.Item1 > 0 && size.Item2 > 0 ? size : null;
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // not X: the window opening is the only check left
        }
    }

    private const string X11 = "libX11.so.6";

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XDefaultScreen(IntPtr display);
    [LibraryImport(X11)] private static partial int XDisplayWidth(IntPtr display, int screen);
    [LibraryImport(X11)] private static partial int XDisplayHeight(IntPtr display, int screen);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
}
