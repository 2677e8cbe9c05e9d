/*
 * Checks the actions that watch or steer a tick loop: firing on its first tick, on pause and on
 * resume, and pausing, resuming or announcing a time modifier. LoopWorld creates the loop and its
 * manager, runs the caller's build step and then boots, so components are wired before they wake.
 * Watchers and probes write to one shared Journal, whose order shows which chain ran first. Some
 * tests also look into the loop's delegate lists, to see that a handler was removed and has not
 * merely fallen silent.
 */
using Framework.Tests.ComponentEvents;
using Platform;
using Quennet;
using Quennet.Core;

namespace Framework.Tests.ComponentEvents.Timing;

public class LoopActionTests
{
    private sealed class LoopWorld : IDisposable
    {
        public FrameworkWorld World { get; } = new();
        public OstrelLoop Loop { get; }
        public List<string> Journal { get; } = new();

        /// <summary>
        /// Passing running as false starts the loop paused. The build callback receives the
        /// LoopWorld while it is still being constructed, so Loop has to be set before the call;
        /// Boot comes last because it wakes what build made.
        /// </summary>
        public LoopWorld(bool running = true, Action<LoopWorld>? build = null)
        {
            Loop = World.Loop("Dive");
            World.AddManager(FrameworkWorld.Wrap(Loop, running));
            if (build is not null) World.Build(_ => build(this));
            World.Boot();
        }

        public T Watcher<T>(string id) where T : LoopEvent, new()
        {
            var w = new Holon(id).AddComponent<T>();
            w.m_TickLoop = Loop;
            w.m_EventToFireNext = EventProbe.Make(id + ".next", Journal);
            return w;
        }

        public void Step(int frames = 1) => World.Step(frames);

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Counts the entries in a delegate list that belong to one target, optionally only those bound
    /// to one named method. A null list, which is what a delegate field holds without handlers,
    /// counts as 0.
    /// </summary>
    private static int Subscribers(Delegate? list, object target, string? method = null) =>
        list?.GetInvocationList().Count(d => ReferenceEquals(d.Target, target) && (method is null || d.Method.Name == method)) ?? 0;

    [Fact]
    public void Loop_ready_fires_on_the_first_tick_of_a_running_loop_and_only_once()
    {
        OnLoopReadyEvent ready = null!;
        // The lambda's w is the LoopWorld passed to build; it shadows the outer w, which has no
        // value until the constructor returns.
        using var w = new LoopWorld(build: w => ready = w.Watcher<OnLoopReadyEvent>("ready"));
        Assert.Empty(w.Journal);
        w.Step();
        Assert.Equal(["ready.next"], w.Journal);
        Assert.True(ready.m_Triggered && ready.m_EventIsFinished && ready.m_EventHasBeenTriggered);
        w.Step(5);
        Assert.Single(w.Journal);
        Assert.Equal(0, Subscribers(w.Loop.m_OnLoopUpdateEvents, ready, nameof(OnLoopReadyEvent.OnLoopUpdate)));
    }

    [Fact]
    public void Loop_ready_on_a_paused_loop_fires_on_the_first_tick_after_the_resume()
    {
        using var w = new LoopWorld(running: false, build: w => w.Watcher<OnLoopReadyEvent>("ready"));
        w.Step(5);
        Assert.Empty(w.Journal);
        w.Loop.ResumeLoop();
        // Resuming alone fires nothing; the watcher waits for a tick.
        Assert.Empty(w.Journal);
        w.Step();
        Assert.Equal(["ready.next"], w.Journal);
    }

    [Fact]
    public void A_reset_arms_loop_ready_again_and_a_second_reset_while_armed_still_fires_once()
    {
        OnLoopReadyEvent ready = null!;
        using var w = new LoopWorld(build: w => ready = w.Watcher<OnLoopReadyEvent>("ready"));
        w.Step();
        ready.ResetEvent();
        Assert.True(ready.m_EventIsFinished); // the chain flags are left alone
        // The second reset subscribes again although the watcher is already armed, so two handlers
        // are in the list and the tick that fires removes one of them: 2 - 1 = 1 is left.
        ready.ResetEvent();
        w.Step();
        Assert.Equal(["ready.next", "ready.next"], w.Journal);
        Assert.Equal(1, Subscribers(w.Loop.m_OnLoopUpdateEvents, ready, nameof(OnLoopReadyEvent.OnLoopUpdate))); // the extra one stays
        w.Step(3);
        Assert.Equal(2, w.Journal.Count);

        PlatformObject.Destroy(ready.Holon);
        w.Step();
        Assert.Equal(0, Subscribers(w.Loop.m_OnLoopUpdateEvents, ready));
    }

    [Fact]
    public void Pausing_runs_the_paused_watchers_chain_before_the_pausing_actions_own_next_action()
    {
        PauseLoopsEvent pause = null!;
        using var w = new LoopWorld(build: w =>
        {
            w.Watcher<OnLoopPausedEvent>("paused");
            pause = new Holon("Pause").AddComponent<PauseLoopsEvent>();
            pause.m_LoopsToPause = [w.Loop];
            pause.m_EventToFireNext = EventProbe.Make("pause.next", w.Journal);
        });
        pause.TriggerEvent();
        // No frame is stepped: the loop notifies its watchers inside the trigger call, before the
        // action goes on to its own next event.
        Assert.Equal(["paused.next", "pause.next"], w.Journal);
        pause.TriggerEvent(); // pausing a paused loop notifies again
        Assert.Equal(["paused.next", "pause.next", "paused.next", "pause.next"], w.Journal);
    }

    [Fact]
    public void Pause_and_resume_actions_stop_and_restart_the_loops_ticks_and_resume_watchers_fire_each_time()
    {
        var ticks = 0;
        ResumeLoopsEvent resume = null!;
        PauseLoopsEvent pause = null!;
        using var w = new LoopWorld(build: w =>
        {
            w.Watcher<OnLoopResumedEvent>("resumed");
            pause = new Holon("Pause").AddComponent<PauseLoopsEvent>();
            pause.m_LoopsToPause = [w.Loop];
            resume = new Holon("Resume").AddComponent<ResumeLoopsEvent>();
            // Listing the loop twice resumes it twice, and the second call, on a loop already
            // running, still notifies: one trigger gives two journal entries.
            resume.m_LoopsToResume = [w.Loop, w.Loop];
        });
        w.Loop.m_OnLoopUpdateEvents += _ => ticks++;
        w.Step();
        pause.TriggerEvent();
        w.Step(3);
        Assert.Equal(1, ticks);
        resume.TriggerEvent();
        Assert.Equal(["resumed.next", "resumed.next"], w.Journal);
        w.Step();
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void Set_time_modifiers_notifies_each_loop_and_leaves_the_managers_scaling_alone()
    {
        var announced = new List<float>();
        var deltas = new List<float>();
        SetLoopTimeModifiersEvent set = null!;
        using var w = new LoopWorld(build: w =>
        {
            set = new Holon("Set").AddComponent<SetLoopTimeModifiersEvent>();
            set.m_LoopsToAffect = [w.Loop];
            set.m_TimeModifier = 0.25f;
            set.m_EventToFireNext = EventProbe.Make("set.next", w.Journal);
        });
        w.Loop.m_OnTimeModifierSetEvents += announced.Add;
        w.Loop.m_OnLoopUpdateEvents += deltas.Add;
        set.TriggerEvent();
        w.Step();
        Assert.Equal([0.25f], announced);
        Assert.Equal(["set.next"], w.Journal);
        // The 0.1 s frame arrives unscaled; a modifier of 0.25 applied by the manager would have
        // made it 0.025.
        Assert.Equal(0.1f, deltas.Single(), 5);
        Assert.Equal(1f, new Holon("Default").AddComponent<SetLoopTimeModifiersEvent>().m_TimeModifier);
    }

    [Fact]
    public void Destroyed_pause_and_resume_watchers_leave_their_loops_lists()
    {
        OnLoopPausedEvent paused = null!;
        OnLoopResumedEvent resumed = null!;
        using var w = new LoopWorld(build: w =>
        {
            paused = w.Watcher<OnLoopPausedEvent>("paused");
            resumed = w.Watcher<OnLoopResumedEvent>("resumed");
        });
        PlatformObject.Destroy(paused.Holon);
        PlatformObject.Destroy(resumed.Holon);
        // This frame lets the destroys take effect before the loop is paused and resumed.
        w.Step();
        w.Loop.PauseLoop();
        w.Loop.ResumeLoop();
        Assert.Empty(w.Journal);
        Assert.Equal(0, Subscribers(w.Loop.m_OnLoopPausedEvents, paused));
        Assert.Equal(0, Subscribers(w.Loop.m_OnLoopResumedEvents, resumed));
    }
}
