using System.Text;
using Platform;

namespace Quennet;

/// <summary>
/// The actions whose <see cref="BaseEvent.TriggerEvent"/> is running through chain links right now.
/// An action may be met again while it is still on the stack: a chain can come back to it through a
/// one-shot listener and end by itself. It is a true cycle, stopped there and logged, when the
/// action comes back a third time after going round exactly the same loop of actions twice with
/// nothing about it changed (the same triggered and finished flags), or when the chain grows deeper
/// than any authored chain could.
/// </summary>
internal static class TriggerStack
{
    /// <summary>Far beyond any chain an author builds; only a cycle reaches it.</summary>
    public const int MaxDepth = 512;

    private static readonly List<(BaseEvent Action, bool Triggered, bool Finished)> s_Stack = new(32);

    public static void Enter(BaseEvent target)
    {
        if (IsTrueCycle(target))
        {
            ReportCycle(target);
            return;
        }
        s_Stack.Add((target, target.m_EventHasBeenTriggered, target.m_EventIsFinished));
        try { target.TriggerEvent(); }
        finally { s_Stack.RemoveAt(s_Stack.Count - 1); }
    }

    private static bool IsTrueCycle(BaseEvent target)
    {
        if (s_Stack.Count >= MaxDepth) return true;
        var last = s_Stack.FindLastIndex(e => ReferenceEquals(e.Action, target));
        if (last <= 0) return false;
        var before = s_Stack.FindLastIndex(last - 1, e => ReferenceEquals(e.Action, target));
        if (before < 0) return false;
        // The loop last time round must be the loop the time before, entry for entry.
        var length = last - before;
        if (s_Stack.Count - last != length) return false;
        for (var i = 0; i < length; i++)
        {
            var a = s_Stack[before + i];
            var b = s_Stack[last + i];
            if (!ReferenceEquals(a.Action, b.Action) || a.Triggered != b.Triggered || a.Finished != b.Finished) return false;
        }
        return s_Stack[last].Triggered == target.m_EventHasBeenTriggered && s_Stack[last].Finished == target.m_EventIsFinished;
    }

    // Every occurrence is reported: a cycle that comes back on each button press is that many faults.
    private static void ReportCycle(BaseEvent target)
    {
        var sb = new StringBuilder("Event chain cycle stopped: ");
        var start = s_Stack.FindLastIndex(e => ReferenceEquals(e.Action, target));
        if (start < 0) start = Math.Max(0, s_Stack.Count - 8);
        for (var i = start; i < s_Stack.Count; i++) sb.Append(Describe(s_Stack[i].Action)).Append(" -> ");
        sb.Append(Describe(target));
        sb.Append(" triggers itself again with nothing changed in between; the chain ends here");
        Log.Error(sb.ToString());
    }

    private static string Describe(BaseEvent e)
    {
        try { return $"{e.GetType().Name} on '{e.Holon.Path}'"; }
        catch (InvalidOperationException) { return e.GetType().Name; }
    }
}
