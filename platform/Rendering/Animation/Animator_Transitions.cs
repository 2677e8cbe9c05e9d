/*
 * Picks the transition to take and carries out the move. FindTransition tries the any-state list
 * before the state's own, each in list order, and the first one that Passes wins. ConsumeTriggers
 * clears the triggers a transition used, and ChangeState runs the exit hooks, swaps the state,
 * then runs the enter hooks.
 */
namespace Platform.Rendering.Animation;

// Transitions: which one the current state takes this frame, and moving to its destination.
public sealed partial class Animator
{
    private AnimatorTransition? FindTransition(AnimatorController controller, AnimatorState state, float prevNt, float nt)
    {
        var any = controller.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && ReferenceEquals(t.DestinationState, state)) continue;
            if (Passes(t, state, prevNt, nt)) return t;
        }
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (Passes(own[i], state, prevNt, nt)) return own[i];
        return null;
    }

    private bool Passes(AnimatorTransition t, AnimatorState state, float prevNt, float nt)
    {
        if (t.HasExitTime)
        {
            if (nt < t.ExitTime) return false;
            // With ExitTime 0.75, a step from 0.7 to 0.8 raises the floor from -1 to 0 and passes;
            // the next, 0.8 to 0.9, stays at 0 and fails. If the conditions do not hold on the
            // crossing step, the next chance is around 1.75.
            var loop = ClipOf(state)?.Loop ?? false;
            // A looping state offers an exit time below 1 once per pass, as it goes by.
            if (loop && t.ExitTime < 1f && MathF.Floor(nt - t.ExitTime) <= MathF.Floor(prevNt - t.ExitTime)) return false;
        }
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var v = GetValue(StringToHash(c.Parameter));
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => v > 0.5f,
                AnimatorConditionMode.IfNot => v <= 0.5f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        // A transition with neither an exit time nor a condition is not taken, or it would fire at
        // once.
        return t.HasExitTime || conditions.Count > 0;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var types = Controller!.Graph!.Parameters;
        foreach (var c in t.Conditions)
        {
            // Only If conditions use up a trigger; a bool tested with If keeps its value because
            // its declared type is checked below.
            if (c.Mode != AnimatorConditionMode.If) continue;
            foreach (var p in types)
                if (p.Name == c.Parameter && p.Type == AnimatorParameterType.Trigger) { _values[StringToHash(c.Parameter)] = 0f; break; }
        }
    }

    private void ChangeState(AnimatorState? toState, AnimatorStateMachine? toMachine)
    {
        var dest = toState ?? toMachine?.EntryState;
        if (dest is null) return;
        var from = _current;
        if (from is not null)
        {
            var info = new AnimatorStateInfo(from, NormalizedTime, StateLength(from));
            // Exit hooks run while _current is still the old state.
            Raise(from, Hook.Exit, info);
            for (var m = from.Machine; m is not null; m = m.Parent)
                if (!m.Contains(dest.Machine)) RaiseMachine(m, exit: true);
        }
        _current = dest;
        _stateTime = 0;
        if (toMachine is not null)
        {
            // Entering through a machine's entry: that machine and any nested ones the entry passes through.
            for (var m = dest.Machine; m is not null; m = m.Parent)
            {
                // Machines are told from the innermost outwards, ending with toMachine; a
                // transition straight to a state skips this.
                RaiseMachine(m, exit: false);
                if (ReferenceEquals(m, toMachine)) break;
            }
        }
        Raise(dest, Hook.Enter, new AnimatorStateInfo(dest, 0, StateLength(dest)));
    }
}
