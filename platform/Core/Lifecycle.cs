/*
 * Carries behaviours through their callbacks, from Awake to OnDestroy. Changes to holons and
 * components arrive through the On... methods, which walk the tree with ActivateTree or
 * DeactivateTree; waking puts a behaviour in the tick lists, and enabling queues its Start. Each
 * Run flushes that queue and then ticks one list. Destroy requests only mark and queue objects
 * until PerformDestroys does the work and sweeps dead behaviours out of the tick lists. Flags on
 * the behaviour itself, such as Awoken and EnabledDelivered, keep a callback from being delivered
 * twice when walks overlap.
 */
namespace Platform.Core;

/// <summary>
/// Wakes, enables, starts, ticks, disables and destroys components. Every callback into game code
/// goes through here, guarded so one broken component cannot stop the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine _engine;
    /// <summary>
    /// A behaviour enters the tick lists once, when it wakes, and stays there while disabled or
    /// inactive; CanTick decides at each tick whether it is called.
    /// </summary>
    private readonly List<Behaviour> _fixed = new(256);
    private readonly List<Behaviour> _update = new(256);
    private readonly List<Behaviour> _late = new(256);
    private readonly List<Behaviour> _startQueue = new(64);
    private readonly List<PlatformObject> _destroyQueue = new(64);
    private bool _listsNeedCompaction;

    internal Lifecycle(Engine engine) => _engine = engine;

    internal int PendingDestroyCount => _destroyQueue.Count;

    // ---- activation -------------------------------------------------------------------------

    internal void OnHolonEnteredLoadedScene(Holon h)
    {
        if (h.ActiveInHierarchyCached) ActivateTree(h);
    }

    internal void WakeScene(Scene scene)
    {
        // Iterates a snapshot, because Awake and OnEnable may create or remove roots.
        var roots = scene.RootHolons.ToArray();
        foreach (var r in roots)
        {
            if (!r.IsAlive || r.IsDestroyPending) continue;
            // Sets the cached flags of the whole tree first, so callbacks that look at holons not
            // yet visited read up-to-date values.
            r.RefreshActiveInHierarchyRecursive();
            if (r.ActiveSelf) ActivateTree(r);
        }
    }

    internal void OnActiveChanged(Holon h)
    {
        var was = h.ActiveInHierarchyCached;
        h.RefreshActiveInHierarchy();
        var now = h.ActiveInHierarchyCached;
        // Nothing changes for a holon under an inactive parent: switching it on leaves it inactive
        // in the hierarchy, so no callbacks are due.
        if (was == now) return;
        if (now)
        {
            if (h.SceneRef is { IsLoaded: true }) ActivateTree(h);
            else h.RefreshActiveInHierarchyRecursive();
        }
        else
        {
            h.ActiveInHierarchyCached = true; // so the walk below sees the subtree as it was
            DeactivateTree(h);
        }
    }

    internal void OnParentChanged(Holon h)
    {
        var was = h.ActiveInHierarchyCached;
        h.RefreshActiveInHierarchy();
        var now = h.ActiveInHierarchyCached;
        // Activates even when the flag was already true. A detached copy counts as active before
        // it joins a scene, so was and now are both true although its components have never woken;
        // for those already awake, the flags make the walk harmless.
        if (now && h.SceneRef is { IsLoaded: true }) ActivateTree(h);
        else if (!now && was) { h.ActiveInHierarchyCached = true; DeactivateTree(h); }
        else h.RefreshActiveInHierarchyRecursive();
    }

    internal void OnComponentAdded(Holon h, Component c)
    {
        if (c is not Behaviour b) return;
        // A component added to a detached holon stops here, which lets Instantiation fill its
        // fields before Awake.
        if (h.SceneRef is not { IsLoaded: true } || !h.ActiveInHierarchyCached || h.IsDestroyPending) return;
        WakeBehaviour(b);
        // Checked again because Awake may have deactivated the holon.
        if (h.ActiveInHierarchyCached) EnableBehaviour(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        // Before Awake there is nothing to deliver: EnableBehaviour reads Enabled itself once the
        // behaviour wakes.
        if (!b.Awoken || b.IsDestroyPending) return;
        if (b.Enabled && b.Holon.ActiveInHierarchyCached) EnableBehaviour(b);
        else if (!b.Enabled) DisableBehaviour(b);
    }

    /// <summary>Marks <paramref name="h"/> and its active descendants active and wakes or enables their components.</summary>
    private void ActivateTree(Holon h)
    {
        h.ActiveInHierarchyCached = true;
        var comps = h.Components;
        // Counts by index because callbacks may add components, which would break a foreach; late
        // additions are reached too. Each behaviour gets Awake and then OnEnable before the next
        // one wakes, so an Awake cannot count on later components being awake.
        for (var i = 0; i < comps.Count; i++)
        {
            if (!h.ActiveInHierarchyCached || !h.IsAlive) return; // a callback deactivated or killed it
            if (comps[i] is not Behaviour b || !b.IsAlive || b.IsDestroyPending) continue;
            WakeBehaviour(b);
            if (h.ActiveInHierarchyCached) EnableBehaviour(b);
        }
        var children = h.Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Holon;
            if (!child.IsAlive || child.IsDestroyPending) continue;
            if (!h.ActiveInHierarchyCached) return;
            if (child.ActiveSelf) ActivateTree(child);
            else child.RefreshActiveInHierarchyRecursive();
        }
    }

    private void DeactivateTree(Holon h)
    {
        // Cleared before the callbacks, so OnDisable already sees the holon as inactive.
        h.ActiveInHierarchyCached = false;
        var comps = h.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b.IsAlive)
            {
                DisableBehaviour(b);
                // Deactivating a holon ends its routines, whereas switching off just the behaviour
                // goes through DisableBehaviour alone and leaves them to it.
                b.StopAllRoutines();
            }
        }
        var children = h.Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Holon;
            // A child whose flag is already false was handled when it became inactive, so its
            // subtree is skipped.
            if (child.ActiveInHierarchyCached) DeactivateTree(child);
        }
    }

    private void WakeBehaviour(Behaviour b)
    {
        if (b.Awoken) return;
        // Set before Awake runs, so an Awake that toggles its own holon cannot be woken a second
        // time. If Awake throws, the behaviour still counts as awake and keeps its place in the
        // tick lists.
        b.Awoken = true;
        if (b.Traits.HasFixedUpdate) _fixed.Add(b);
        if (b.Traits.HasUpdate) _update.Add(b);
        if (b.Traits.HasLateUpdate) _late.Add(b);
        try { b.Awake(); }
        catch (Exception e) { Report(b, "Awake", e); }
    }

    private void EnableBehaviour(Behaviour b)
    {
        if (!b.Awoken || b.EnabledDelivered || !b.Enabled || b.IsDestroyPending) return;
        b.EnabledDelivered = true;
        try { b.OnEnable(); }
        catch (Exception e) { Report(b, "OnEnable", e); }
        // Start is queued at most once at a time and not again after it has run, so re-enabling a
        // started behaviour brings only OnEnable.
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
    }

    private void DisableBehaviour(Behaviour b)
    {
        // OnDisable answers an earlier OnEnable; a behaviour that never got one, say because it
        // was disabled from the beginning, hears nothing.
        if (!b.EnabledDelivered) return;
        b.EnabledDelivered = false;
        try { b.OnDisable(); }
        catch (Exception e) { Report(b, "OnDisable", e); }
    }

    // ---- per-frame dispatch -------------------------------------------------------------------

    /// <summary>Runs Start on every queued behaviour that is enabled and active, including ones queued meanwhile.</summary>
    internal void FlushStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            // Cleared even if the checks below skip the behaviour. One that is disabled when its
            // turn comes leaves the queue without starting, and its next enable queues it again.
            b.StartQueued = false;
            if (b.Started || !b.IsAlive || b.IsDestroyPending || !b.Enabled || !b.Holon.ActiveInHierarchyCached) continue;
            b.Started = true;
            try { b.Start(); }
            catch (Exception e) { Report(b, "Start", e); }
        }
        _startQueue.Clear();
    }

    internal void RunFixedUpdate() => Run(_fixed, TickPhase.Fixed);
    internal void RunUpdate() => Run(_update, TickPhase.Frame);
    internal void RunLateUpdate() => Run(_late, TickPhase.Late);

    private enum TickPhase { Fixed, Frame, Late }

    /// <summary>Starts what is waiting, then ticks the phase's list as it stood when the phase began.</summary>
    private void Run(List<Behaviour> list, TickPhase phase)
    {
        // A behaviour enabled in one phase thus gets its Start before the next phase ticks.
        FlushStarts();
        // The list as the phase began: behaviours woken meanwhile wait for the next phase, and nothing
        // leaves the list before the end of the frame, so the span stays good. One loop per phase and
        // the handler outside it keep the loop itself as tight as a plain one.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        // Lives outside the try so that the position survives a throw: if entry 3 of 10 throws, it
        // is reported and ticking goes on at entry 4.
        var i = 0;
        while (i < span.Length)
        {
            try
            {
                switch (phase)
                {
                    case TickPhase.Fixed:
                        for (; i < span.Length; i++) { var b = span[i]; if (b.CanTick) b.FixedUpdate(); }
                        break;
                    case TickPhase.Frame:
                        for (; i < span.Length; i++) { var b = span[i]; if (b.CanTick) b.Update(); }
                        break;
                    default:
                        for (; i < span.Length; i++) { var b = span[i]; if (b.CanTick) b.LateUpdate(); }
                        break;
                }
            }
            catch (Exception e)
            {
                Report(span[i], phase switch { TickPhase.Fixed => "FixedUpdate", TickPhase.Frame => "Update", _ => "LateUpdate" }, e);
                i++;
            }
        }
    }

    // ---- destruction --------------------------------------------------------------------------

    internal void RequestDestroy(PlatformObject o)
    {
        // The whole subtree is marked at once, so none of it is started or newly enabled while it
        // waits, though it stays alive until PerformDestroys.
        if (o is Holon h) MarkPending(h);
        o.IsDestroyPending = true;
        _destroyQueue.Add(o);
    }

    private static void MarkPending(Holon h)
    {
        h.IsDestroyPending = true;
        foreach (var c in h.Components) c.IsDestroyPending = true;
        foreach (var child in h.Transform.ChildrenList) MarkPending(child.Holon);
    }

    /// <summary>Performs every destroy requested this frame, including ones requested by OnDestroy callbacks.</summary>
    internal void PerformDestroys()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                // The IsAlive checks pass over entries that died in the meantime, for example a
                // queued holon whose scene DestroySceneNow has already torn down.
                case Holon h when h.IsAlive: DestroyHolonNow(h); break;
                case Component c when c.IsAlive: DestroyComponentNow(c); break;
            }
        }
        _destroyQueue.Clear();
        if (_listsNeedCompaction)
        {
            _listsNeedCompaction = false;
            _fixed.RemoveAll(static b => !b.IsAlive);
            _update.RemoveAll(static b => !b.IsAlive);
            _late.RemoveAll(static b => !b.IsAlive);
        }
    }

    internal void DestroySceneNow(Scene scene)
    {
        foreach (var r in scene.RootHolons.ToArray())
            if (r.IsAlive) { MarkPending(r); DestroyHolonNow(r); }
        // Carries out destroys requested by the callbacks above, along with whatever else was
        // queued, and compacts the tick lists. It must therefore not run inside a tick phase,
        // whose span relies on those lists keeping their entries.
        PerformDestroys();
    }

    private void DestroyHolonNow(Holon h)
    {
        // Marked again because components or children may have joined since the request.
        MarkPending(h);
        // The whole tree hears OnDisable before any of it hears OnDestroy. An inactive tree had
        // its OnDisable when it was deactivated.
        if (h.ActiveInHierarchyCached) DisableTreeForDestroy(h);
        DestroyTree(h);
        var parent = h.Transform.Parent;
        if (parent is not null) parent.ChildrenList.Remove(h.Transform);
        else h.SceneRef?.RemoveRoot(h);
        Transform.BumpHierarchyVersion();
    }

    private void DisableTreeForDestroy(Holon h)
    {
        foreach (var c in h.Components)
            if (c is Behaviour b && b.IsAlive) { DisableBehaviour(b); b.StopAllRoutines(); }
        foreach (var child in h.Transform.ChildrenList) DisableTreeForDestroy(child.Holon);
    }

    /// <summary>
    /// Components go before children, so a parent hears OnDestroy first. Arrays are taken because
    /// those callbacks may change the lists, and the holon is marked dead last, so it still counts
    /// as alive in the callbacks of its descendants.
    /// </summary>
    private void DestroyTree(Holon h)
    {
        foreach (var c in h.Components.ToArray())
        {
            if (c is Behaviour b) FinishBehaviour(b);
            c.Detach();
        }
        foreach (var child in h.Transform.ChildrenList.ToArray()) DestroyTree(child.Holon);
        h.ActiveInHierarchyCached = false;
        h.MarkDead();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c is Behaviour b)
        {
            DisableBehaviour(b);
            FinishBehaviour(b);
        }
        c.Detach();
        if (c.IsAttached) c.Holon.RemoveComponentInstance(c);
    }

    // The last of a behaviour: its routines stop, and it hears OnDestroy if it ever woke (a throw is reported, and
    // the destroy goes on).
    private void FinishBehaviour(Behaviour b)
    {
        b.StopAllRoutines();
        if (b.Awoken)
        {
            try { b.OnDestroy(); }
            catch (Exception e) { Report(b, "OnDestroy", e); }
        }
        // The tick lists are swept once per PerformDestroys instead of searched for each
        // behaviour, so destroying many costs a single pass over each list.
        _listsNeedCompaction = true;
    }

    /// <summary>Tells every live behaviour that the application is quitting.</summary>
    internal void NotifyQuit(SceneManager scenes)
    {
        for (var s = 0; s < scenes.SceneCount; s++)
            foreach (var r in scenes.GetSceneAt(s).RootHolons.ToArray())
                foreach (var b in r.GetComponentsInChildren<Behaviour>(includeInactive: true))
                    if (b.Awoken)
                    {
                        try { b.OnApplicationQuit(); }
                        catch (Exception e) { Report(b, "OnApplicationQuit", e); }
                    }
    }

    internal void Report(Component c, string callback, Exception e) => _engine.Errors.Report(c, callback, e);
}
