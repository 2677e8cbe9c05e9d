/*
 * Checks how a LoopEvent attaches to the tick loop in m_TickLoop and what it does without one. A
 * small subclass journals its awake, start and update hooks, and the tests step the world and
 * compare that journal with the loop's handler lists or with the captured errors.
 */
using Platform;
using Quennet;

namespace Framework.Tests.ComponentEvents.Core;

public class LoopEventTests
{
    /// <summary>
    /// Each hook leaves one entry. Deltas are rounded to two decimals so that float noise does not
    /// disturb the comparison.
    /// </summary>
    private sealed class Ticking : LoopEvent
    {
        public readonly List<string> Journal = new();
        protected override void RuntimeAwake() => Journal.Add("awake");
        protected override void RuntimeStart() => Journal.Add("start");
        protected override void RuntimeUpdate(float delta) => Journal.Add($"update {delta:0.##}");
    }

    [Fact]
    public void A_loop_event_takes_only_frame_ticks_from_its_loop_until_destroyed()
    {
        using var world = new FrameworkWorld();
        var loop = world.Loop("Game");
        Ticking e = null!;
        // The modifier of 2 doubles the frame time: a step of 0.1 must arrive as an update of 0.2.
        world.AddManager(FrameworkWorld.Wrap(loop, modifier: 2f)).Build(_ => { e = new Holon("E").AddComponent<Ticking>(); e.m_TickLoop = loop; }).Boot();
        world.Step(1, 0.1f);
        Assert.Equal(new[] { "awake", "start", "update 0.2" }, e.Journal);
        // A null list means no handler is attached, so the event subscribed to neither late nor
        // fixed ticks.
        Assert.Null(loop.m_OnLoopLateUpdateEvents);
        Assert.Null(loop.m_OnLoopFixedUpdateEvents);
        PlatformObject.Destroy(e);
        world.Step();
        Assert.Null(loop.m_OnLoopUpdateEvents);
    }

    [Fact]
    public void A_loop_event_without_a_loop_is_reported_once_and_still_wakes()
    {
        using var log = Log.Capture();
        using var world = new FrameworkWorld();
        Ticking e = null!;
        world.Build(_ => e = new Holon("Timer").AddComponent<Ticking>()).Boot();
        world.Step(3);
        // Three frames pass but one error is expected, so the report is not repeated per frame.
        // The journal then shows wake and start without updates.
        Assert.Single(log.Errors, x => x.Message.Contains("Ticking on holon 'Timer' has no tick loop in m_TickLoop"));
        Assert.Equal(new[] { "awake", "start" }, e.Journal);
    }
}
