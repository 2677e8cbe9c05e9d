using Platform;

namespace Kestrune.Exhibit;

/// <summary>
/// Kiosk mode (--kiosk, or "kioskMode" in the operator file): fullscreen, the pointer hidden until
/// the mouse moves, no quit button, and the window's own controls (F11, Alt+F4) locked until staff
/// allow them from the staff screen.
/// </summary>
public static class Kiosk
{
    /// <summary>The game runs as a kiosk.</summary>
    public static bool Enabled { get; set; }

    /// <summary>Staff lift (true) or restore (false) the lock on the window's own controls.</summary>
    public static void AllowWindowControls(bool allow)
    {
        if (!Enabled) return;
        Application.WindowControlsLocked = !allow;
        Log.Info(allow ? "Staff allowed F11 and closing the window" : "The window's controls are locked again");
    }

    /// <summary>Whether staff have lifted the lock.</summary>
    public static bool WindowControlsAllowed => !Application.WindowControlsLocked;
}
