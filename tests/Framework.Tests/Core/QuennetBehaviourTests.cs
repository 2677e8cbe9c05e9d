/*
 * Checks how components attach to a tick loop and are called by it: attachment happens on waking,
 * covers the hooks a component overrides, and ends when the component is destroyed. Each world
 * step drives the loop through its manager, the loop raises its update, late and fixed delegate
 * lists, and probes note the calls. Tests set m_TickLoop before the component wakes, either inside
 * Build or on an inactive or detached holon. Edit-mode bases and cloned templates are covered too.
 */
using Platform;
using Quennet;
using Quennet.Core;

namespace Framework.Tests.Core;

public class QuennetBehaviourTests
{
    [Fact]
    public void Subscribers_tick_in_wake_order_and_a_destroyed_one_leaves_the_others_in_order()
    {
        using var world = new FrameworkWorld();
        var loop = world.Loop("Game");
        var journal = new List<string>();
        var probes = new List<LoopProbe>();
        world.AddManager(FrameworkWorld.Wrap(loop)).Build(_ =>
        {
            foreach (var id in new[] { "a", "b", "c" })
            {
                var p = new Holon(id).AddComponent<LoopProbe>();
                p.m_TickLoop = loop; p.Id = id; p.Journal = journal;
                probes.Add(p);
            }
        }).Boot();
        world.Step();
        PlatformObject.Destroy(probes[1].Holon);
        // This frame lets the destroy take effect; the journal is cleared after it, so only a
        // frame without b is judged.
        world.Step();
        journal.Clear();
        world.Step();
        // The probes also record other hooks, so the journal is filtered down to the updates, each
        // carrying the 0.1 s frame delta.
        Assert.Equal(new[] { "a.update 0.1", "c.update 0.1" }, journal.Where(j => j.Contains("update")));
        Assert.Null(loop.m_OnLoopUpdateEvents!.GetInvocationList().FirstOrDefault(d => ReferenceEquals(d.Target, probes[1])));
    }

    [Fact]
    public void Destroying_every_subscriber_empties_all_three_lists()
    {
        using var world = new FrameworkWorld();
        var loop = world.Loop("Game");
        LoopProbe probe = null!;
        world.AddManager(FrameworkWorld.Wrap(loop)).Build(_ => { probe = new Holon("P").AddComponent<LoopProbe>(); probe.m_TickLoop = loop; }).Boot();
        // Shows that the probe did attach, so the null check on this list below is not met by one
        // that was empty all along.
        Assert.NotNull(loop.m_OnLoopFixedUpdateEvents);
        PlatformObject.Destroy(probe);
        world.Step();
        // Removing the last handler from a C# delegate gives null, not an empty list, so null
        // means that no subscriber is left.
        Assert.Null(loop.m_OnLoopUpdateEvents);
        Assert.Null(loop.m_OnLoopLateUpdateEvents);
        Assert.Null(loop.m_OnLoopFixedUpdateEvents);
    }

    private sealed class FixedOnly : QuennetBehaviour
    {
        public int Fixed;
        protected override void RuntimeFixedUpdate(float delta) => Fixed++;
    }

    // Overrides through a base of its own still count as the component's hooks.
    private class LateBase : QuennetBehaviour
    {
        public int Late;
        protected override void RuntimeLateUpdate(float delta) => Late++;
    }

    /// <summary>
    /// Declares no hook itself; the override sits one level up, so a search limited to the
    /// component's own type would miss it.
    /// </summary>
    private sealed class LateDerived : LateBase;

    [Fact]
    public void Only_the_hooks_a_component_overrides_are_attached_and_they_tick()
    {
        using var world = new FrameworkWorld();
        var loop = world.Loop("Game");
        FixedOnly f = null!;
        LateDerived l = null!;
        world.AddManager(FrameworkWorld.Wrap(loop)).Build(_ =>
        {
            f = new Holon("F").AddComponent<FixedOnly>();
            f.m_TickLoop = loop;
            l = new Holon("L").AddComponent<LateDerived>();
            l.m_TickLoop = loop;
        }).Boot();
        // Neither component overrides the update hook, so nothing was added to that list and it is
        // null.
        Assert.Null(loop.m_OnLoopUpdateEvents);
        Assert.Equal(new object[] { f }, loop.m_OnLoopFixedUpdateEvents!.GetInvocationList().Select(d => d.Target));
        Assert.Equal(new object[] { l }, loop.m_OnLoopLateUpdateEvents!.GetInvocationList().Select(d => d.Target));
        world.Step(2);
        // The number of fixed ticks is not pinned to the frames here, while late ticks come once a
        // frame: 2 frames, 2 calls.
        Assert.True(f.Fixed > 0);
        Assert.Equal(2, l.Late);
        PlatformObject.Destroy(f.Holon);
        PlatformObject.Destroy(l.Holon);
        world.Step();
        Assert.Null(loop.m_OnLoopFixedUpdateEvents);
        Assert.Null(loop.m_OnLoopLateUpdateEvents);
    }

    [Fact]
    public void A_component_made_during_the_update_raise_first_ticks_in_that_frames_after_frame_raise()
    {
        using var world = new FrameworkWorld();
        var loop = world.Loop("Game");
        var journal = new List<string>();
        var spawned = false;
        world.AddManager(FrameworkWorld.Wrap(loop)).Build(_ =>
        {
            var spawner = new Holon("Spawner").AddComponent<LoopProbe>();
            spawner.m_TickLoop = loop; spawner.Id = "s"; spawner.Journal = journal;
            spawner.OnUpdate = (_, _) =>
            {
                if (spawned) return;
                spawned = true;
                var child = new Holon("Child");
                // On an inactive holon AddComponent does not wake the probe, so its loop, id and
                // journal can be set first.
                child.SetActive(false);
                var c = child.AddComponent<LoopProbe>();
                c.m_TickLoop = loop; c.Id = "c"; c.Journal = journal;
                child.SetActive(true); // wakes now, inside the raise
            };
        }).Boot();
        journal.Clear();
        world.Step();
        // The child gets no update: invoking a delegate runs the handler list as it was at the
        // call, so a handler added during the raise is not in it. The late list is raised
        // afterwards and already includes the child, behind the spawner that woke earlier.
        Assert.Equal(new[] { "s.update 0.1", "c.awake", "s.late 0.1", "c.late 0.1" }, journal.Where(j => !j.Contains("fixed") && !j.Contains("start")));
    }

    [Fact]
    public void Ticks_follow_wake_not_enabling_and_a_never_active_holon_gets_none()
    {
        using var world = new FrameworkWorld();
        var loop = world.Loop("Game");
        LoopProbe disabled = null!, sleeping = null!, deactivated = null!;
        world.AddManager(FrameworkWorld.Wrap(loop)).Build(_ =>
        {
            disabled = new Holon("Disabled").AddComponent<LoopProbe>();
            deactivated = new Holon("Deactivated").AddComponent<LoopProbe>();
            var asleep = new Holon("Asleep");
            asleep.SetActive(false);
            sleeping = asleep.AddComponent<LoopProbe>();
            foreach (var p in new[] { disabled, sleeping, deactivated }) p.m_TickLoop = loop;
        }).Boot();
        disabled.Enabled = false;
        deactivated.Holon.SetActive(false);
        world.Step(2);
        // Both probes were awake before they were switched off, and they stay attached, so each
        // still gets 2 updates in 2 frames. The sleeping probe never wakes, and its journal lacks
        // even an awake entry.
        Assert.Equal(2, disabled.Journal.Count(j => j.Contains("update")));
        Assert.Equal(2, deactivated.Journal.Count(j => j.Contains("update")));
        Assert.Empty(sleeping.Journal);
    }

    [Fact]
    public void A_component_without_a_loop_is_reported_once_by_component_and_holon()
    {
        using var log = Log.Capture();
        using var world = new FrameworkWorld();
        LoopProbe probe = null!;
        world.AddManager().Build(_ => probe = new Holon("Lost").AddComponent<LoopProbe>()).Boot();
        world.Step(3);
        PlatformObject.Destroy(probe);
        world.Step();
        // Waking, three frames and destruction together give one error, so it is not repeated per
        // frame or on leaving.
        var error = Assert.Single(log.Errors);
        Assert.Contains("LoopProbe on holon 'Lost' has no tick loop", error.Message);
        // Awake and start do not depend on a loop; only the ticks are missing.
        Assert.Equal(new[] { ".awake", ".start" }, probe.Journal);
    }

    private sealed class EditProbe : EditModeQuennetBehaviour
    {
        public readonly List<float> Updates = new();
        public int Lates;
        protected override void RuntimeUpdate(float delta) => Updates.Add(delta);
        protected override void RuntimeLateUpdate(float delta) => Lates++;
    }

    [Fact]
    public void An_edit_mode_loop_component_updates_from_its_loop_and_from_its_own_frame()
    {
        using var world = new FrameworkWorld();
        var loop = world.Loop("Game");
        EditProbe probe = null!;
        world.AddManager(FrameworkWorld.Wrap(loop, modifier: 0.5f)).Build(_ => { probe = new Holon("E").AddComponent<EditProbe>(); probe.m_TickLoop = loop; }).Boot();
        world.Engine.Time.TimeScale = 2f;
        // Drops anything recorded so far, so that the list holds the one frame stepped next.
        probe.Updates.Clear();
        world.Step(1, 0.1f);
        // Loop: 0.1 s scaled by the time scale (0.2) and the modifier (0.5); own frame: unscaled 0.1.
        Assert.Equal(new[] { 0.1f, 0.1f }, probe.Updates.Select(u => MathF.Round(u, 4)));
        // The late hook is called from the loop alone; the component's own frame adds just an
        // update.
        Assert.Equal(1, probe.Lates);
        PlatformObject.Destroy(probe);
        world.Step();
        Assert.Null(loop.m_OnLoopUpdateEvents);
    }

    private sealed class PlainEdit : EditModeBehaviour
    {
        public readonly List<string> Journal = new();
        protected override void RuntimeAwake() => Journal.Add("awake");
        protected override void RuntimeStart() => Journal.Add("start");
        protected override void RuntimeUpdate() => Journal.Add("update");
        /// <summary>
        /// The editor hooks write a word that is not among the expected entries, so a single call
        /// to one would break the exact comparison.
        /// </summary>
        protected override void EditorAwake() => Journal.Add("editor");
        protected override void EditorStart() => Journal.Add("editor");
        protected override void EditorUpdate() => Journal.Add("editor");
    }

    [Fact]
    public void An_edit_mode_behaviour_runs_its_runtime_hooks_and_never_its_editor_hooks()
    {
        using var world = new FrameworkWorld();
        PlainEdit probe = null!;
        world.Build(_ => probe = new Holon("E").AddComponent<PlainEdit>()).Boot();
        world.Step(2);
        Assert.Equal(new[] { "awake", "start", "update", "update" }, probe.Journal);
    }

    [Fact]
    public void A_clone_of_a_loop_driven_template_attaches_on_its_own_wake_and_a_cloned_manager_has_its_own_wrappers()
    {
        using var world = new FrameworkWorld();
        var loop = world.Loop("Game");
        world.AddManager(FrameworkWorld.Wrap(loop)).Boot();
        var template = Holon.CreateDetached("Template");
        var probe = template.AddComponent<LoopProbe>();
        probe.m_TickLoop = loop;
        probe.Id = "t";
        Assert.Null(loop.m_OnLoopUpdateEvents); // a template never wakes
        var copy = PlatformObject.Instantiate(probe);
        // The copy gets a list of its own, so the checks below can tell its ticks from the
        // template's.
        copy.Journal = new List<string>();
        world.Step();
        // The t prefix and the tick itself show that the clone carries the id and the loop set on
        // the template.
        Assert.Contains("t.update 0.1", copy.Journal);
        Assert.Empty(probe.Journal);

        var manager = world.Engine.Scenes.ActiveScene!.FindComponent<LoopManager>()!;
        var clone = PlatformObject.Instantiate(manager);
        // Each manager holds its own wrapper object, so a change to one wrapper's own fields does
        // not reach the other, while both wrappers point at the same loop.
        Assert.NotSame(manager.m_TheLoops[0], clone.m_TheLoops[0]);
        Assert.Same(loop, clone.m_TheLoops[0].m_TheLoop);
    }
}
