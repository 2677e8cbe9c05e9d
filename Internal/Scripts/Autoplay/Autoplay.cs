namespace Kestrune.Autopilot;

/// <summary>
/// Whether the autopilot plays the game: set by the app's --autoplay before the scenes are built,
/// read by the scenes when they decide whether to add their autopilot parts.
/// </summary>
public static class Autoplay
{
    /// <summary>The autopilot presses the buttons and steers the device.</summary>
    public static bool Enabled { get; set; }

    /// <summary>After a dive the autopilot goes back to the menu and dives again, for an unattended exhibit.</summary>
    public static bool LoopForever { get; set; } = true;
}
