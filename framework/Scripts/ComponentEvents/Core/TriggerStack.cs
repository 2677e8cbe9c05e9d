using System.Text;
using Platform;

namespace Quennet;

/// <summary>
/// The actions whose <see cref="BaseEvent.TriggerEvent"/> is running through chain links right now.
/// An action met again while it is still on the stack is a cycle of instantaneous actions: the
/// chain stops there and the cycle is logged once per action.
/// </summary>
internal static class TriggerStack
{
    private static readonly List<BaseEvent> s_Stack = new(32);
    private static readonly HashSet<BaseEvent> s_OnStack = new(ReferenceEqualityComparer.Instance);
    private static readonly HashSet<BaseEvent> s_Reported = new(ReferenceEqualityComparer.Instance);

    public static void Enter(BaseEvent target)
    {
        if (s_OnStack.Contains(target))
        {
            ReportCycle(target);
            return;
        }
        s_OnStack.Add(target);
        s_Stack.Add(target);
        try { target.TriggerEvent(); }
        finally
        {
            s_Stack.RemoveAt(s_Stack.Count - 1);
            s_OnStack.Remove(target);
        }
    }

    private static void ReportCycle(BaseEvent target)
    {
        if (!s_Reported.Add(target)) return;
        if (s_Reported.Count > 1024) s_Reported.Clear(); // a long run must not hold on to dead actions
        var sb = new StringBuilder("Event chain cycle stopped: ");
        var start = s_Stack.IndexOf(target);
        for (var i = start; i < s_Stack.Count; i++) sb.Append(Describe(s_Stack[i])).Append(" -> ");
        sb.Append(Describe(target));
        sb.Append(" triggers itself again without a timed action in between; the chain ends here");
        Log.Error(sb.ToString());
    }

    private static string Describe(BaseEvent e)
    {
        try { return $"{e.GetType().Name} on '{e.Holon.Path}'"; }
        catch (InvalidOperationException) { return e.GetType().Name; }
    }
}
