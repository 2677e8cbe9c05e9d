/*
 * Steps a FrameworkWorld and checks which ticks a LoopManager sends to LoopProbe components, in
 * what order and with what delta. Each test wraps one or more loops, gives probes their loop
 * inside the Build callback, boots the world and then steps it. Probes write lines such as
 * "p.update 0.1" to a journal, and most assertions read that journal. Clearing it, or filtering
 * for update lines, keeps earlier or unrelated entries out of the comparison.
 */
using Platform;
using Quennet;
using Quennet.Core;

namespace Framework.Tests.Managers;

public class LoopManagerTests
{
    /// <summary>
    /// Builds a booted world with one wrapped loop and one probe listening to it. The caller owns
    /// the returned world and has to dispose it, which the tests do through a using variable.
    /// </summary>
    private static (FrameworkWorld World, OstrelLoop Loop, LoopProbe Probe) OneProbe(bool running = true, float modifier = 1f)
    {
        // With a fixed step of 0.05, a frame of 0.1 holds exactly two physics steps.
        var world = new FrameworkWorld(fixedStep: 0.05f);
        var loop = world.Loop("Game");
        LoopProbe probe = null!;
        world.AddManager(FrameworkWorld.Wrap(loop, running, modifier))
             .Build(_ => { probe = new Holon("P").AddComponent<LoopProbe>(); probe.m_TickLoop = loop; probe.Id = "p"; })
             .Boot();
        // Drops whatever booting wrote. The "p.start" line still turns up later, because it is
        // written during the first step.
        probe.Journal.Clear();
        return (world, loop, probe);
    }

    [Fact]
    public void Every_phase_is_driven_with_the_scaled_delta()
    {
        var (world, _, probe) = OneProbe(modifier: 0.5f);
        using var _w = world;
        world.Step(1, 0.1f);
        // Two physics steps of 0.05, then the frame and after-frame ticks of 0.1, each halved.
        Assert.Equal(new[] { "p.start", "p.fixed 0.025", "p.fixed 0.025", "p.update 0.05", "p.late 0.05" }, probe.Journal);
    }

    [Fact]
    public void A_paused_loop_gets_no_ticks_but_still_notifies_and_resumes()
    {
        var (world, loop, probe) = OneProbe();
        using var _w = world;
        var notes = new List<string>();
        loop.m_OnLoopPausedEvents += () => notes.Add("paused");
        loop.m_OnLoopResumedEvents += () => notes.Add("resumed");
        world.Step();
        loop.PauseLoop();
        // Removes the lines of the running step above, so the empty check covers just the three
        // paused steps.
        probe.Journal.Clear();
        world.Step(3);
        Assert.Empty(probe.Journal);
        loop.PauseLoop(); // pausing a paused loop still notifies
        loop.ResumeLoop();
        world.Step();
        Assert.Equal(new[] { "paused", "paused", "resumed" }, notes);
        Assert.Contains("p.update 0.1", probe.Journal);
    }

    [Fact]
    public void A_running_loop_with_modifier_zero_ticks_everyone_with_zero()
    {
        var (world, _, probe) = OneProbe(modifier: 0f);
        using var _w = world;
        world.Step(2);
        // The start line carries no delta and is filtered out. Assert.All also passes on an empty
        // sequence, so the count below is what proves that ticks arrived at all.
        Assert.All(probe.Journal.Where(j => !j.EndsWith("start")), j => Assert.EndsWith(" 0", j));
        Assert.Equal(2, probe.Journal.Count(j => j.StartsWith("p.update")));
    }

    [Fact]
    public void A_loop_under_two_wrappers_is_ticked_once_per_running_wrapper_with_its_modifier()
    {
        using var world = new FrameworkWorld();
        var loop = world.Loop("Shared");
        // Kept in a variable so that its running flag can be read again after the resume.
        var paused = FrameworkWorld.Wrap(loop, running: false, modifier: 3f);
        LoopProbe probe = null!;
        // Two managers share the loop: the first holds two running wrappers, the second holds the
        // paused one. The resume below therefore has to cross from one manager to another.
        world.AddManager(FrameworkWorld.Wrap(loop, true, 1f), FrameworkWorld.Wrap(loop, true, 2f))
             .AddManager(paused)
             .Build(_ => { probe = new Holon("P").AddComponent<LoopProbe>(); probe.m_TickLoop = loop; probe.Id = "p"; })
             .Boot();
        world.Step();
        // One step raises the loop twice, with 0.1 × 1 and then 0.1 × 2.
        Assert.Equal(new[] { "p.update 0.1", "p.update 0.2" }, probe.Journal.Where(j => j.Contains("update")));

        // A resume reaches every wrapper of the loop, so the third one joins in.
        loop.ResumeLoop();
        probe.Journal.Clear();
        world.Step();
        Assert.Equal(new[] { "p.update 0.1", "p.update 0.2", "p.update 0.3" }, probe.Journal.Where(j => j.Contains("update")));
        Assert.True(paused.m_IsRunning);
    }

    [Fact]
    public void Setting_a_time_modifier_notifies_but_does_not_change_the_scaling()
    {
        var (world, loop, probe) = OneProbe();
        using var _w = world;
        var seen = new List<float>();
        loop.m_OnTimeModifierSetEvents += seen.Add;
        loop.SetTimeModifier(4f);
        world.Step();
        Assert.Equal(new[] { 4f }, seen);
        // The delta stays 0.1 and does not become 0.4, because scaling uses the modifier held by
        // the wrapper, which is 1 here.
        Assert.Contains("p.update 0.1", probe.Journal);
    }

    [Fact]
    public void Loops_run_in_wrapper_order_and_each_finishes_before_the_next()
    {
        using var world = new FrameworkWorld();
        var first = world.Loop("First");
        var second = world.Loop("Second");
        var journal = new List<string>();
        // The wrappers are listed in the opposite order to the loops' creation, and the holons
        // alternate between loops. Seeing b first can then come from wrapper order alone.
        world.AddManager(FrameworkWorld.Wrap(second), FrameworkWorld.Wrap(first))
             .Build(_ =>
             {
                 foreach (var (id, loop) in new[] { ("a", first), ("b", second), ("c", first) })
                 {
                     var p = new Holon(id).AddComponent<LoopProbe>();
                     // One shared journal makes the order between different probes visible.
                     p.m_TickLoop = loop; p.Id = id; p.Journal = journal;
                 }
             })
             .Boot();
        journal.Clear();
        world.Step();
        Assert.Equal(new[] { "b.update 0.1", "a.update 0.1", "c.update 0.1" }, journal.Where(j => j.Contains("update")));
    }

    [Fact]
    public void A_wrapper_without_a_loop_is_reported_once_and_skipped()
    {
        using var log = Log.Capture();
        using var world = new FrameworkWorld();
        var loop = world.Loop("Game");
        LoopProbe probe = null!;
        world.AddManager(new LoopManager.LoopWrapper { m_IsRunning = true, m_LoopTimeModifier = 1f }, FrameworkWorld.Wrap(loop))
             .Build(_ => { probe = new Holon("P").AddComponent<LoopProbe>(); probe.m_TickLoop = loop; })
             .Boot();
        world.Step(3);
        // Three steps must leave a single matching error, which names the holon and the slot of
        // the empty wrapper.
        Assert.Single(log.Errors, e => e.Message.Contains("LoopManager on holon 'LoopManager' has no loop in m_TheLoops[0]"));
        Assert.Equal(3, probe.Journal.Count(j => j.Contains("update")));
    }

    [Fact]
    public void A_failing_subscriber_ends_its_loop_raise_but_not_the_other_loops()
    {
        using var log = Log.Capture();
        using var world = new FrameworkWorld();
        var broken = world.Loop("Broken");
        var fine = world.Loop("Fine");
        var journal = new List<string>();
        world.AddManager(FrameworkWorld.Wrap(broken), FrameworkWorld.Wrap(fine))
             .Build(_ =>
             {
                 var bad = new Holon("Bad").AddComponent<LoopProbe>();
                 bad.m_TickLoop = broken; bad.Id = "bad"; bad.Journal = journal;
                 // The probe writes its journal line before it calls OnUpdate, so "bad.update" is
                 // recorded although the callback throws.
                 bad.OnUpdate = (_, _) => throw new InvalidOperationException("boom");
                 var after = new Holon("After").AddComponent<LoopProbe>();
                 after.m_TickLoop = broken; after.Id = "after"; after.Journal = journal;
                 var other = new Holon("Other").AddComponent<LoopProbe>();
                 other.m_TickLoop = fine; other.Id = "other"; other.Journal = journal;
             })
             .Boot();
        journal.Clear();
        world.Step();
        var updates = journal.Where(j => j.Contains("update")).ToArray();
        // "after" is missing because it joined the same loop behind the throwing probe. Building
        // it before "Bad" would change this result.
        Assert.Equal(new[] { "bad.update 0.1", "other.update 0.1" }, updates);
        Assert.Contains(log.Errors, e => e.Message.Contains("loop 'Broken'") && e.Message.Contains("boom"));
    }
}
