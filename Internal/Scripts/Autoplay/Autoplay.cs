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

    /// <summary>Every this many visits to the menu the autopilot walks away instead, so the attract dive plays.</summary>
    public const int WalkAwayEvery = 3;

    private static int s_MenuVisits;

    /// <summary>
    /// Counts a visit to the menu and says whether the autopilot, like a visitor who walks off,
    /// leaves it untouched this time (only when looping for ever).
    /// </summary>
    public static bool WalksAwayFromMenu()
    {
        s_MenuVisits++;
        return LoopForever && s_MenuVisits % WalkAwayEvery == 0;
    }

    /// <summary>Starts the count of menu visits again (a new run in the same process).</summary>
    public static void ResetVisits() => s_MenuVisits = 0;
}
