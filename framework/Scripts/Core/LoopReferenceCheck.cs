using Platform;

namespace Quennet;

/// <summary>
/// Reports a loop-driven component that names no tick loop. Each component wakes once, so each
/// misconfigured component is reported once, at wake, instead of failing on every later tick.
/// </summary>
internal static class LoopReferenceCheck
{
    /// <summary>True when <paramref name="loop"/> is set; otherwise logs which component and holon lack it.</summary>
    public static bool Check(Component component, Core.OstrelLoop? loop, string fieldName = "m_TickLoop")
    {
        if (loop is not null) return true;
        Log.Error($"{component.GetType().Name} on holon '{component.Holon.Path}' has no tick loop in {fieldName}; it will receive no loop ticks");
        return false;
    }
}
