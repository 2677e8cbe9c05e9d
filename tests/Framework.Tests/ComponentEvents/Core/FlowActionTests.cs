/*
 * Covers the actions that steer a chain: fan-out, reset, a condition on a boolean asset, a channel
 * listener and quitting. Each test wires the action under test to EventProbe instances, triggers
 * it or its channel, and reads the journal for order and the two flags for marking. The actions
 * differ in whether they take the base step, which marks an action and fires its next one, so many
 * assertions check that something did not happen.
 */
using Platform;
using Quennet;

namespace Framework.Tests.ComponentEvents.Core;

public class FlowActionTests
{
    [Fact]
    public void Fan_out_triggers_each_in_order_and_never_marks_itself_or_fires_its_own_next()
    {
        using var world = new FrameworkWorld();
        var journal = new List<string>();
        TriggerMultipleEvent fan = null!, empty = null!;
        world.Build(_ =>
        {
            // Serves as next action for both fan and empty, so its absence from the journal covers
            // the two cases at once.
            var own = EventProbe.Make("own next", journal);
            var deep = EventProbe.Make("a child", journal);
            fan = new Holon("Fan").AddComponent<TriggerMultipleEvent>();
            // The first entry has a child of its own. The expected order a, a child, b shows that
            // the whole chain behind one entry runs before the following entry is triggered.
            fan.m_EventsToFireNext = [EventProbe.Make("a", journal, deep), EventProbe.Make("b", journal)];
            fan.m_EventToFireNext = own;
            empty = new Holon("Empty").AddComponent<TriggerMultipleEvent>();
            empty.m_EventToFireNext = own;
        }).Boot();
        fan.TriggerEvent();
        // No list was assigned here: the trigger must get by without one and must not fall back on
        // m_EventToFireNext.
        empty.TriggerEvent();
        Assert.Equal(new[] { "a", "a child", "b" }, journal);
        Assert.False(fan.m_EventIsFinished || fan.m_EventHasBeenTriggered);
    }

    [Fact]
    public void Reset_events_resets_the_list_then_fires_its_next_without_marking_itself()
    {
        using var world = new FrameworkWorld();
        var journal = new List<string>();
        ResetEvents reset = null!;
        EventProbe target = null!;
        world.Build(_ =>
        {
            target = EventProbe.Make("target", journal);
            reset = new Holon("Reset").AddComponent<ResetEvents>();
            reset.m_EventsToReset = [target];
            reset.m_EventToFireNext = EventProbe.Make("next", journal);
        }).Boot();
        // Running the target first sets its flags, so the reset has something to clear.
        target.TriggerEvent();
        reset.TriggerEvent();
        Assert.False(target.m_EventIsFinished || target.m_EventHasBeenTriggered);
        // Its next action fired although it is not marked finished, so the continuation does not
        // imply the marking that the base step does.
        Assert.False(reset.m_EventIsFinished);
        Assert.Equal(new[] { "target", "next" }, journal);
    }

    /// <summary>
    /// The rows cover all four pairs of flag and match. The action acts when the two are equal, so
    /// false with false acts while true with false does not.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_conditional_wired_event_acts_and_continues_only_when_the_flag_matches(bool flag, bool match, bool acts)
    {
        using var world = new FrameworkWorld();
        var journal = new List<string>();
        ConditionalGenericWiredEvent cond = null!;
        world.Build(_ =>
        {
            cond = new Holon("If").AddComponent<ConditionalGenericWiredEvent>();
            cond.m_DynamicBooleanData = world.Engine.Assets.GetOrCreate<DynamicBooleanData>("Flag", a => a.m_InitialValue = flag);
            cond.m_ValueToMatch = match;
            cond.m_WiredEventToFire!.AddListener(() => journal.Add("wired"));
            cond.m_EventToFireNext = EventProbe.Make("next", journal);
        }).Boot();
        cond.TriggerEvent();
        // When the values match, the wired listeners run before the next action; otherwise neither
        // runs and the action stays unfinished.
        Assert.Equal(acts ? new[] { "wired", "next" } : Array.Empty<string>(), journal);
        Assert.Equal(acts, cond.m_EventIsFinished);
    }

    [Fact]
    public void A_void_listener_reacts_once_per_arming_and_a_double_arm_triggers_twice()
    {
        using var world = new FrameworkWorld();
        var journal = new List<string>();
        var channel = world.Engine.Assets.GetOrCreate<VoidEventData>("Go");
        OnVoidEventFired listener = null!;
        world.Build(_ =>
        {
            listener = new Holon("Listener").AddComponent<OnVoidEventFired>();
            listener.m_VoidEvent = channel;
            listener.m_EventToFireNext = EventProbe.Make("next", journal);
        }).Boot();
        // Boot leaves the listener armed once. The first raise uses that up, so the second goes
        // unheard and the journal holds one entry.
        channel.TriggerEvent();
        channel.TriggerEvent();
        Assert.Equal(new[] { "next" }, journal);

        listener.ResetEvent();
        channel.TriggerEvent();
        Assert.Equal(2, journal.Count);

        listener.ResetEvent();
        listener.ResetEvent(); // still armed: a second subscription
        // Two subscriptions are pending, so one raise adds two entries, 2 + 2 = 4. Both are spent
        // by it, and the raise after it adds none.
        channel.TriggerEvent();
        Assert.Equal(4, journal.Count);
        channel.TriggerEvent();
        Assert.Equal(4, journal.Count);

        // Arms twice again before destroying the component. A delegate field becomes null only
        // when its last handler is removed, so the null check shows that both subscriptions went.
        listener.ResetEvent();
        listener.ResetEvent();
        PlatformObject.Destroy(listener);
        world.Step();
        Assert.Null(channel.m_Event);
    }

    [Fact]
    public void Quitting_asks_the_engine_to_stop_and_never_continues()
    {
        using var world = new FrameworkWorld();
        var journal = new List<string>();
        QuitGameEvent quit = null!;
        world.Build(_ => { quit = new Holon("Quit").AddComponent<QuitGameEvent>(); quit.m_EventToFireNext = EventProbe.Make("next", journal); }).Boot();
        quit.TriggerEvent();
        // Quitting shows up as a request flag on the engine and the call returns, which lets the
        // test go on to check that the chain stopped here.
        Assert.True(world.Engine.QuitRequested);
        Assert.Empty(journal);
        Assert.False(quit.m_EventIsFinished);
    }
}
