namespace Kestrune.Exhibit;

/// <summary>
/// The attract dive: when the menu has stood untouched long enough, the autopilot plays a dive as a
/// demonstration. Set just before the dive is streamed in (the dive reads it when it is built) and
/// cleared when the demonstration ends.
/// </summary>
public static class AttractMode
{
    /// <summary>The dive being built or playing is a demonstration: autopilot, overlay, nothing saved.</summary>
    public static bool Active { get; set; }
}
