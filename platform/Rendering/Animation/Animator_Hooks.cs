/*
 * Gives this animator its own copies of the graph's hooks and calls them as states and machines
 * are entered, updated and left. EnsureBound compares the controller's graph with the one bound
 * last and, when it differs, resets playback and has CopyHooks walk the machine tree to fill
 * _hooks, keyed by state or machine. Raise and RaiseMachine look their hooks up in that table, so
 * it must be bound before a new graph's hooks can be heard.
 */
namespace Platform.Rendering.Animation;

// Hook dispatch: the states' and machines' behaviours told of entry, update and exit.
public sealed partial class Animator
{
    private enum Hook { Enter, Update, Exit }

    private void Raise(AnimatorState state, Hook hook, AnimatorStateInfo info)
    {
        // The state's own hooks run first, then those of its machine and of each parent outwards.
        if (_hooks.TryGetValue(state, out var own)) Call(own, hook, info);
        for (var m = state.Machine; m is not null; m = m.Parent)
            if (_hooks.TryGetValue(m, out var hs)) Call(hs, hook, info);
    }

    private void Call(StateMachineBehaviour[] hooks, Hook hook, AnimatorStateInfo info)
    {
        for (var i = 0; i < hooks.Length; i++)
        {
            // The try sits inside the loop, so a hook that throws is reported and the ones after
            // it still run.
            try
            {
                switch (hook)
                {
                    case Hook.Enter: hooks[i].OnStateEnter(this, info, 0); break;
                    case Hook.Update: hooks[i].OnStateUpdate(this, info, 0); break;
                    default: hooks[i].OnStateExit(this, info, 0); break;
                }
            }
            catch (Exception e) { Engine.Current?.Errors.Report(this, $"{hooks[i].GetType().Name}.OnState{hook}", e); }
        }
    }

    private void RaiseMachine(AnimatorStateMachine m, bool exit)
    {
        if (!_hooks.TryGetValue(m, out var hs)) return;
        for (var i = 0; i < hs.Length; i++)
        {
            try
            {
                if (exit) hs[i].OnStateMachineExit(this, m.PathHash);
                else hs[i].OnStateMachineEnter(this, m.PathHash);
            }
            catch (Exception e) { Engine.Current?.Errors.Report(this, $"{hs[i].GetType().Name}.OnStateMachine{(exit ? "Exit" : "Enter")}", e); }
        }
    }

    /// <summary>Takes this animator's copies of the controller's hooks and its parameter defaults.</summary>
    private void EnsureBound()
    {
        var graph = Controller?.Graph;
        var clipVersion = Controller?.ClipVersion ?? 0;
        if (ReferenceEquals(_boundGraph, graph))
        {
            // Same graph under another controller or with other clips: keep the state, bind the clips again.
            if (!ReferenceEquals(_boundController, Controller) || _boundClipVersion != clipVersion) _bindings.Clear();
            _boundController = Controller;
            _boundClipVersion = clipVersion;
            return;
        }
        _boundGraph = graph;
        _boundController = Controller;
        _boundClipVersion = clipVersion;
        _hooks.Clear();
        _allHooks.Clear();
        _bindings.Clear();
        _current = null;
        _entered = false;
        if (graph is null) return;
        foreach (var p in graph.Parameters)
        {
            var id = StringToHash(p.Name);
            // Stored values outlive a change of graph: a parameter already set under this hash
            // keeps its value, and the default fills in only a missing one. A trigger starts
            // unset, whatever its default says.
            if (!_values.ContainsKey(id)) _values[id] = p.Type == AnimatorParameterType.Trigger ? 0 : p.DefaultValue;
        }
        CopyHooks(graph.Root);
    }

    private void CopyHooks(AnimatorStateMachine m)
    {
        if (m.Behaviours.Count > 0) _hooks[m] = CopyAll(m.Behaviours);
        foreach (var s in m.States)
            if (s.Behaviours.Count > 0) _hooks[s] = CopyAll(s.Behaviours);
        foreach (var child in m.StateMachines) CopyHooks(child);
    }

    private StateMachineBehaviour[] CopyAll(IReadOnlyList<StateMachineBehaviour> list)
    {
        var arr = new StateMachineBehaviour[list.Count];
        for (var i = 0; i < arr.Length; i++) { arr[i] = list[i].CloneForAnimator(); _allHooks.Add(arr[i]); }
        return arr;
    }
}
