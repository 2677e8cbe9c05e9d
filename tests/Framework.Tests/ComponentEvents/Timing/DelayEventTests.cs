/*
 * Checks a trigger-started delay driven by a tick loop: how frames add up to its length, and what
 * pausing, resetting, skipping and self-repeating do to it. Fixture builds one world with a loop,
 * a delay, a skip and a reset action, wiring their fields inside Build so that they are set before
 * Boot. A test triggers the delay, steps frames and reads Journal, which gets an entry when the
 * delay's next event runs. The last test drives a Delayer directly, with no world.
 */
using Platform;
using Quennet;
using Quennet.Core;

namespace Framework.Tests.ComponentEvents.Timing;

public class DelayEventTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly FrameworkWorld World = new();
        public readonly OstrelLoop Loop;
        public readonly List<string> Journal = new();
        public DelayEvent Delay = null!;
        public SkipDelayEvent Skip = null!;
        public ResetEvents Reset = null!;

        public Fixture(float length, float modifier = 1f)
        {
            Loop = World.Loop("Game");
            var lengthAsset = World.Engine.Assets.GetOrCreate<StaticFloatData>("Length", a => a.m_Value = length);
            World.AddManager(FrameworkWorld.Wrap(Loop, modifier: modifier)).Build(_ =>
            {
                Delay = new Holon("Delay").AddComponent<DelayEvent>();
                Delay.m_TickLoop = Loop;
                Delay.m_DelayLength = lengthAsset;
                Delay.m_EventToFireNext = Framework.Tests.ComponentEvents.EventProbe.Make("done", Journal);
                Skip = new Holon("Skip").AddComponent<SkipDelayEvent>();
                Skip.m_DelayEvent = Delay;
                Reset = new Holon("Reset").AddComponent<ResetEvents>();
                Reset.m_EventsToReset = [Delay];
            }).Boot();
        }

        /// <summary>
        /// Counts from 1 and returns the first frame after which Journal holds an entry, or -1 when
        /// max frames pass without one. Journal must be empty on entry: a leftover entry would make
        /// it return 1, so tests that run the delay twice clear it in between.
        /// </summary>
        public int FramesUntilDone(int max = 1000, float dt = 0.1f)
        {
            for (var i = 1; i <= max; i++)
            {
                World.Step(1, dt);
                if (Journal.Count > 0) return i;
            }
            return -1;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_delay_on_a_half_speed_loop_takes_twice_its_length_and_never_completes_on_the_trigger()
    {
        using var f = new Fixture(length: 2f, modifier: 0.5f);
        f.Delay.TriggerEvent();
        Assert.Empty(f.Journal);
        // Each 0.25 s frame reaches the delay as 0.125 s at half speed, and 2 / 0.125 = 16 frames.
        Assert.Equal(16, f.FramesUntilDone(dt: 0.25f)); // 4 s of frame time
        Assert.True(f.Delay.m_EventIsFinished);
    }

    [Fact]
    public void A_paused_loop_holds_the_delay_until_it_resumes()
    {
        using var f = new Fixture(length: 0.5f);
        f.Delay.TriggerEvent();
        f.World.Step(2);
        f.Loop.PauseLoop();
        f.World.Step(50);
        Assert.Empty(f.Journal);
        f.Loop.ResumeLoop();
        // Two 0.1 s frames counted 0.2 s before the pause, so 0.3 s, or three frames, remain; the
        // 50 paused frames add nothing.
        Assert.Equal(3, f.FramesUntilDone());
    }

    [Fact]
    public void A_zero_length_delay_completes_on_the_first_tick_after_the_trigger()
    {
        using var f = new Fixture(length: 0f);
        f.Delay.TriggerEvent();
        Assert.Empty(f.Journal);
        Assert.Equal(1, f.FramesUntilDone());
    }

    [Fact]
    public void A_finished_delay_ignores_triggers_until_reset_and_then_counts_from_zero()
    {
        using var f = new Fixture(length: 0.3f);
        f.Delay.TriggerEvent();
        Assert.Equal(3, f.FramesUntilDone());
        f.Journal.Clear();
        f.Delay.TriggerEvent();
        f.World.Step(10);
        Assert.Empty(f.Journal);

        f.Reset.TriggerEvent();
        f.Delay.TriggerEvent();
        Assert.Equal(3, f.FramesUntilDone());
    }

    [Fact]
    public void Resetting_a_running_delay_stops_it()
    {
        using var f = new Fixture(length: 0.5f);
        f.Delay.TriggerEvent();
        f.World.Step(2);
        f.Reset.TriggerEvent();
        f.World.Step(20);
        Assert.Empty(f.Journal);
        // The reset stops the counting but leaves the count at the 0.2 s that two frames put
        // there.
        Assert.Equal(0.2f, f.Delay.m_CurrentCount, 4);
    }

    [Fact]
    public void A_skip_completes_the_running_delay_on_its_next_tick_and_every_later_run_too()
    {
        using var f = new Fixture(length: 100f);
        f.Delay.TriggerEvent();
        f.World.Step(3);
        f.Skip.TriggerEvent();
        Assert.Empty(f.Journal);
        Assert.Equal(1, f.FramesUntilDone());

        f.Journal.Clear();
        f.Reset.TriggerEvent();
        f.Delay.TriggerEvent();
        // The skip outlives the reset: one 0.1 s frame ends the 100 s delay again, without a
        // second skip.
        Assert.Equal(1, f.FramesUntilDone());
    }

    [Fact]
    public void A_delay_chain_that_resets_and_retriggers_itself_repeats_without_being_taken_for_a_cycle()
    {
        using var log = Log.Capture();
        using var f = new Fixture(length: 0.2f);
        // done -> reset the delay -> trigger the delay again: a repeating timer.
        var probe = (Framework.Tests.ComponentEvents.EventProbe)f.Delay.m_EventToFireNext!;
        probe.m_EventToFireNext = f.Reset;
        f.Reset.m_EventToFireNext = f.Delay;
        f.Delay.TriggerEvent();
        f.World.Step(10);
        // With a length of 0.2 s and 0.1 s frames the chain comes round every second frame: 10 / 2
        // = 5 entries.
        Assert.Equal(5, f.Journal.Count);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_delayer_raises_on_every_update_once_its_length_is_reached()
    {
        var d = new Delayer();
        var raised = 0;
        d.m_OnDelayFinishedEvent += () => raised++;
        d.ResetDelay(1f);
        d.UpdateDelayTime(0.6f);
        Assert.Equal(0, raised);
        d.UpdateDelayTime(0.4f);
        d.UpdateDelayTime(0.1f);
        // The count is 1.0 after the second update and 1.1 after the third, and both raise: a
        // Delayer does not stop itself at its length.
        Assert.Equal(2, raised);
        d.ResetDelay(5f);
        Assert.Equal(0f, d.m_CurrentDelayCount);
    }
}
