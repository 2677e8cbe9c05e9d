/*
 * Exercises the chaining contract of BaseEvent: a trigger marks the action finished and triggered,
 * then passes on to the action in m_EventToFireNext. Every test wires actions on holons inside a
 * FrameworkWorld, and EventProbe entries in one shared journal list show what ran and in which
 * order. Chains begin from a holon's wake, from its start in the first frame, or from a direct
 * TriggerEvent call. The later tests cover how a chain ends: at a destroyed next action, at a
 * detected cycle, or at a listener that no longer hears its channel.
 */
using Platform;
using Quennet;

namespace Framework.Tests.ComponentEvents.Core;

public class BaseEventTests
{
    [Fact]
    public void A_chain_started_on_wake_completes_inside_that_wake_in_chain_order()
    {
        using var world = new FrameworkWorld();
        var journal = new List<string>();
        world.Boot();
        // Chains are built from the tail, because Make takes the next action as an argument and so
        // needs it to exist already.
        var third = EventProbe.Make("third", journal);
        var second = EventProbe.Make("second", journal, third);
        var root = new Holon("Root");
        // Keeping the holon inactive delays the wake until SetActive(true), by which time
        // m_EventToFireNext has been set.
        root.SetActive(false);
        root.AddComponent<OnAwakeEvent>().m_EventToFireNext = second;
        root.SetActive(true); // the root wakes here
        // Added only once SetActive has returned, so its last place in the journal proves the
        // chain ran inside that call and not in a later frame.
        journal.Add("root woke");
        Assert.Equal(new[] { "second", "third", "root woke" }, journal);
        Assert.True(third.m_EventIsFinished && third.m_EventHasBeenTriggered);
    }

    [Fact]
    public void A_start_root_runs_its_chain_on_start_and_reset_clears_both_flags()
    {
        using var world = new FrameworkWorld();
        var journal = new List<string>();
        EventProbe probe = null!;
        OnStartEvent root = null!;
        world.Build(_ =>
        {
            probe = EventProbe.Make("probe", journal);
            root = new Holon("Root").AddComponent<OnStartEvent>();
            root.m_EventToFireNext = probe;
        }).Boot();
        // Boot alone does not fire a start root; the chain runs in the first Step.
        Assert.Empty(journal);
        world.Step();
        Assert.Equal(new[] { "probe" }, journal);
        Assert.True(root.m_EventIsFinished);
        probe.ResetEvent();
        Assert.False(probe.m_EventIsFinished || probe.m_EventHasBeenTriggered);
    }

    [Fact]
    public void A_destroyed_next_action_counts_as_absent()
    {
        using var world = new FrameworkWorld();
        var journal = new List<string>();
        EventProbe first = null!, gone = null!;
        world.Build(_ => { gone = EventProbe.Make("gone", journal); first = EventProbe.Make("first", journal, gone); }).Boot();
        // Nothing here clears first's reference to the destroyed probe. The Step lets the
        // destruction take effect, and the trigger must then treat that reference as no next
        // action.
        PlatformObject.Destroy(gone.Holon);
        world.Step();
        first.TriggerEvent();
        Assert.Equal(new[] { "first" }, journal);
    }

    [Fact]
    public void A_cycle_of_instantaneous_actions_is_stopped_each_time_with_an_error_naming_the_actions()
    {
        using var log = Log.Capture();
        using var world = new FrameworkWorld();
        var journal = new List<string>();
        EventProbe a = null!;
        world.Build(_ =>
        {
            // The ring a -> b -> c -> a needs one link set late: a is made without a next action
            // and pointed at b once b exists.
            a = EventProbe.Make("a", journal);
            var c = EventProbe.Make("c", journal, a);
            var b = EventProbe.Make("b", journal, c);
            a.m_EventToFireNext = b;
        }).Boot();
        a.TriggerEvent();
        // The limit leaves open at which point the cycle is noticed: three full rounds of the
        // three actions give 9 entries and still pass.
        Assert.True(journal.Count < 10, string.Join(",", journal));
        var error = Assert.Single(log.Errors);
        Assert.Contains("cycle", error.Message);
        foreach (var name in new[] { "'a'", "'b'", "'c'" }) Assert.Contains(name, error.Message);

        // The stack unwound cleanly: the same actions run again as a fresh chain, stopped again and
        // reported again (each occurrence is a fault of its own).
        journal.Clear();
        // The journal was cleared but the captured log was not, so the error count goes from 1 to
        // 2.
        a.TriggerEvent();
        Assert.True(journal.Count < 10, string.Join(",", journal));
        Assert.Equal(2, log.Errors.Count());
    }

    /// <summary>
    /// Raises its channel before the base step, so whatever the listeners trigger runs nested
    /// inside this action's own trigger. With no channel set it acts as a plain action.
    /// </summary>
    private sealed class RaiseChannel : BaseEvent
    {
        public VoidEventData? m_Channel;

        public override void TriggerEvent()
        {
            m_Channel?.TriggerEvent();
            base.TriggerEvent();
        }
    }

    // G is reached a second time through a listener that hears the channel once: that re-entry
    // ends by itself and is no cycle.
    [Fact]
    public void An_action_reached_again_through_a_one_shot_listener_runs_again_without_an_error()
    {
        using var log = Log.Capture();
        using var world = new FrameworkWorld();
        var journal = new List<string>();
        EventProbe root = null!;
        world.Build(_ =>
        {
            var channel = DataAsset.CreateInstance<VoidEventData>("Channel");
            var raise = new Holon("Raise").AddComponent<RaiseChannel>();
            raise.m_Channel = channel;
            var g = EventProbe.Make("G", journal, raise);
            var listener = new Holon("Listener").AddComponent<OnVoidEventFired>();
            listener.m_VoidEvent = channel;
            listener.m_EventToFireNext = g;
            root = EventProbe.Make("root", journal, g);
        }).Boot();
        // Trace: root, G, raise, channel, listener, G again, raise again. The listener's single
        // subscription is used up by then, so the second raise reaches nobody and the nesting
        // unwinds.
        root.TriggerEvent();
        Assert.Equal(new[] { "root", "G", "G" }, journal);
        Assert.Empty(log.Errors);
    }
}
