using Platform;
using Quennet;
using Quennet.Core;

namespace Kestrune.Scenes;

/// <summary>The game's tick loops and how the persistent loop manager drives them.</summary>
public static class TickLoops
{
    /// <summary>Asset name of the dive's loop: the diver, the drive and the course path; the pause menu pauses it.</summary>
    public const string DiveLoopName = "DiveLoop";

    /// <summary>Asset name of the screens' loop: menus, the tutorial, gaze selection, delays and interpolations.</summary>
    public const string MenuLoopName = "MenuLoop";

    /// <summary>The dive's loop.</summary>
    public static OstrelLoop Dive => Assets.GetOrCreate<OstrelLoop>(DiveLoopName);

    /// <summary>The screens' loop.</summary>
    public static OstrelLoop Menu => Assets.GetOrCreate<OstrelLoop>(MenuLoopName);

    /// <summary>Both loops running at normal speed, screens first.</summary>
    public static LoopManager.LoopWrapper[] Wrappers() =>
    [
        new() { m_TheLoop = Menu, m_IsRunning = true, m_LoopTimeModifier = 1f },
        new() { m_TheLoop = Dive, m_IsRunning = true, m_LoopTimeModifier = 1f },
    ];
}
