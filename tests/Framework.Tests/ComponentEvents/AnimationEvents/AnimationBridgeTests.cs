/*
 * Tests the two links between animators and event chains. The first class covers named animations:
 * an action asks for one on a shared AnimationObject, the players on that channel set the trigger
 * on their animators, and a hook on the played state reports back when the state is left. The
 * second covers a broadcaster on states and sub-machines whose entries, updates and exits reach a
 * listener, and an event that fires at a given share of a state. Both fixtures boot a world in
 * their constructor and collect what happens in a journal, so a test can check order as well as
 * count.
 */
using Platform;
using Quennet;
using Framework.Tests.ComponentEvents;

namespace Framework.Tests.ComponentEvents.AnimationEvents;

public class AnimationBridgeTests
{
    /// <summary>
    /// Records the calls in order, so a test can tell a pause that follows the start from a second,
    /// unwanted pause.
    /// </summary>
    private sealed class FakeAudio : IPlayableAudio
    {
        public List<string> Journal = new();
        public void PlayAudio() => Journal.Add("play");
        public void PauseAudio() => Journal.Add("pause");
    }

    // Idle by default; trigger "Wave" or "Dive" plays that state for one second, then back to Idle.
    // Each played state has the exit hook that reports its animation finished.
    private static AnimatorController Controller()
    {
        var c = new AnimatorController().AddTrigger("Wave").AddTrigger("Dive");
        var idle = c.AddState("Idle", new AnimationClip("Idle") { Length = 1f, Loop = true });
        foreach (var name in new[] { "Wave", "Dive" })
        {
            var s = c.AddState(name, new AnimationClip(name) { Length = 1f });
            // State, trigger and reported name are the same string, so a test can compare a chosen
            // name with all three.
            s.AddStateMachineBehaviour<AnimatorBehaviour>().m_AnimationName = name;
            idle.AddTransition(s).When(name);
            s.AddTransition(idle).HasExitTime = true;
        }
        return c;
    }

    /// <summary>
    /// One channel asset is shared by all players, as a request on it is meant to reach each of
    /// them. The animators do not share state: every actor gets a controller built for it alone.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly FrameworkWorld World = new();
        public readonly List<string> Journal = new();
        public readonly AnimationObject Channel;
        public readonly List<Animator> Animators = new();
        public readonly List<AnimationPlayer> Players = new();

        public Fixture(int players = 1)
        {
            Channel = World.Engine.Assets.GetOrCreate<AnimationObject>("Diver Animations");
            World.Build(_ =>
            {
                for (var i = 0; i < players; i++)
                {
                    var h = new Holon($"Actor {i}");
                    var animator = h.AddComponent<Animator>();
                    animator.Controller = Controller();
                    var player = h.AddComponent<AnimationPlayer>();
                    player.m_Animator = animator;
                    player.m_AnimationObjects = [Channel];
                    Animators.Add(animator);
                    Players.Add(player);
                }
            }).Boot();
            // Lets the animators run for two frames, so tests begin with actors already in Idle.
            World.Step(2);
        }

        /// <summary>
        /// Makes an action that picks one of the given names. With a wait it continues to the
        /// "next" probe when the chosen animation is reported finished, without one it continues
        /// straight away.
        /// </summary>
        public AnimationEvent Action(bool wait, params string[] names)
        {
            var a = new Holon("Animate").AddComponent<AnimationEvent>();
            a.m_AnimationObject = Channel;
            a.m_RandomAnimationsToSelectFrom = names;
            a.m_WaitTilFinish = wait;
            a.m_EventToFireNext = EventProbe.Make("next", Journal);
            return a;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_waiting_action_ignores_the_report_of_the_animation_it_did_not_choose()
    {
        using var f = new Fixture();
        var action = f.Action(wait: true, "Wave", "Dive");
        action.TriggerEvent();
        // The choice is random, so the test reads it back and derives the other name from it. It
        // holds whichever of the two was picked.
        var chosen = action.m_RandomAnimationsToSelectFrom[action.m_SelectedIndex];
        var other = chosen == "Wave" ? "Dive" : "Wave";
        // A report with the wrong name arrives on the same channel. If the action took any report
        // as its own, the chain would continue here.
        f.Channel.AnimationFinished(other);
        Assert.Empty(f.Journal);
        f.World.Step(2, 0.1f);
        Assert.True(f.Animators[0].GetCurrentAnimatorStateInfo().IsName(chosen));
        Assert.Empty(f.Journal);
        f.World.Step(12, 0.1f); // the state plays out and is left: its exit hook reports it
        Assert.True(f.Animators[0].GetCurrentAnimatorStateInfo().IsName("Idle"));
        Assert.Equal(new[] { "next" }, f.Journal);
        Assert.True(action.m_EventIsFinished);
        // The action is the only listener in this test, so null shows that it has unsubscribed
        // after its report.
        Assert.Null(f.Channel.AnimationFinishedEvent);
    }

    [Fact]
    public void An_action_that_does_not_wait_continues_before_the_animation_is_asked_for()
    {
        using var f = new Fixture();
        var action = f.Action(wait: false, "Wave");
        // This handler writes to the same journal as the probe, which makes the order of the two
        // visible.
        f.Channel.PlayAnimationEvent += n => f.Journal.Add("asked for " + n);
        action.TriggerEvent();
        Assert.Equal(new[] { "next", "asked for Wave" }, f.Journal);
        // No frame has run yet, so the animator has not used up the trigger.
        Assert.True(f.Animators[0].IsTriggerSet("Wave"));
        // The report when the state is left does not continue the chain again.
        f.World.Step(15, 0.1f);
        // Counts the entries equal to "next" and lets the other entry stand.
        Assert.Single(f.Journal, "next");
    }

    [Fact]
    public void Two_players_on_one_channel_both_play_and_each_report_reaches_the_waiting_action()
    {
        using var f = new Fixture(players: 2);
        var reports = new List<string>();
        // The test's own listener stays subscribed throughout, so it sees both reports while the
        // action reacts to one.
        f.Channel.AnimationFinishedEvent += n => reports.Add(n);
        var action = f.Action(wait: true, "Dive");
        action.TriggerEvent();
        Assert.All(f.Animators, a => Assert.True(a.IsTriggerSet("Dive")));
        // 1.4 s is enough for the 1 s state to be entered, played out and left on both animators.
        f.World.Step(14, 0.1f);
        // Each player reports its own exit: the action continues on the first, hears no more after.
        Assert.Equal(new[] { "Dive", "Dive" }, reports);
        Assert.Equal(new[] { "next" }, f.Journal);
    }

    [Fact]
    public void Audio_started_by_a_clip_stops_when_the_player_reports_an_animation_finished()
    {
        using var f = new Fixture();
        var audio = new FakeAudio();
        var player = f.Players[0];
        // An argument that is not playable audio is ignored and leaves the playing flag unset.
        player.TriggerAudio("not audio");
        Assert.False(player.m_ClipPlaying);
        player.TriggerAudio(audio);
        Assert.True(player.m_ClipPlaying);
        player.AnimationFinished("Wave");
        Assert.Equal(new[] { "play", "pause" }, audio.Journal);
        Assert.False(player.m_ClipPlaying);
        // The flag was cleared by the first report, so a second one must not pause the audio
        // again.
        player.AnimationFinished("Wave");
        Assert.Equal(2, audio.Journal.Count);
    }

    [Fact]
    public void Trigger_setter_sets_every_listed_trigger_then_continues()
    {
        // Two actors with different triggers show that each entry goes to its own animator. The
        // triggers are checked before any frame can use them up.
        using var f = new Fixture(players: 2);
        var setter = new Holon("Set").AddComponent<SetAnimatorTriggersEvent>();
        setter.m_Triggers =
        [
            new SetAnimatorTriggersEvent.TriggerInfo { m_Animator = f.Animators[0], m_TriggerName = "Wave" },
            new SetAnimatorTriggersEvent.TriggerInfo { m_Animator = f.Animators[1], m_TriggerName = "Dive" },
        ];
        setter.m_EventToFireNext = EventProbe.Make("next", f.Journal);
        setter.TriggerEvent();
        Assert.True(f.Animators[0].IsTriggerSet("Wave"));
        Assert.True(f.Animators[1].IsTriggerSet("Dive"));
        Assert.Equal(new[] { "next" }, f.Journal);
    }
}

/// <summary>
/// Covers the broadcaster, the listener and the percentage event on a controller with a nested
/// machine.
/// </summary>
public class StateMachineBridgeTests
{
    // Idle <-> Swim on the bool "Swim"; Swim sits inside the sub-machine "Water", entered through its entry.
    private sealed class Fixture : IDisposable
    {
        public readonly FrameworkWorld World = new();
        public readonly List<string> Journal = new();
        public Animator Animator = null!;
        public StateMachineListener Listener = null!;
        public OnStateMachineReachedPercentageEvent Percentage = null!;

        public Fixture()
        {
            var c = new AnimatorController().AddBool("Swim");
            var idle = c.AddState("Idle", new AnimationClip("Idle") { Length = 1f, Loop = true });
            idle.AddStateMachineBehaviour<StateMachineBroadcaster>().m_StateName = "Idle";
            var water = c.Root.AddStateMachine("Water");
            water.AddStateMachineBehaviour<StateMachineBroadcaster>().m_StateName = "Water";
            var swim = water.AddState("Swim", new AnimationClip("Swim") { Length = 1f });
            // The transition leads to the machine and not to Swim itself, so Water is entered
            // through its entry and reports that. The way back goes straight to the Idle state,
            // which is why no "enter Idle" is expected.
            idle.AddTransition(water).AddCondition(AnimatorConditionMode.If, 0, "Swim");
            swim.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0, "Swim");
            World.Build(_ =>
            {
                var h = new Holon("Fish");
                Animator = h.AddComponent<Animator>();
                Animator.Controller = c;
                Listener = h.AddComponent<StateMachineListener>();
                Percentage = new Holon("Half way").AddComponent<OnStateMachineReachedPercentageEvent>();
                Percentage.m_Listener = Listener;
                Percentage.m_StateToListenFor = "Water";
                Percentage.m_PercentageToTriggerOn = 0.5f;
                Percentage.m_EventToFireNext = EventProbe.Make("half", Journal);
            }).Boot();
            // Attached after Boot, so the journal holds only what happens from here on. The probe
            // writes "half" into it too, hence the checks for that one word in the percentage
            // test.
            Listener.m_OnStateEntered += n => Journal.Add("enter " + n);
            Listener.m_OnStateExited += n => Journal.Add("exit " + n);
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Entry_reaches_only_machines_entered_through_their_entry_and_exits_come_before_the_next_entry()
    {
        using var f = new Fixture();
        var updates = new List<string>();
        f.Listener.m_OnStateUpdated += (n, t) => updates.Add(n);
        f.World.Step(3, 0.1f);
        Assert.Empty(f.Journal); // the plain Idle state is never "entered"
        // Idle does broadcast its updates, so the empty journal above is not due to a missing
        // connection.
        Assert.Contains("Idle", updates);
        f.Animator.SetBool("Swim", true);
        f.World.Step(1, 0.1f);
        Assert.Equal(new[] { "exit Idle", "enter Water" }, f.Journal);
        f.Animator.SetBool("Swim", false);
        f.World.Step(1, 0.1f);
        Assert.Equal(new[] { "exit Idle", "enter Water", "exit Water" }, f.Journal);
    }

    [Fact]
    public void The_percentage_action_fires_once_half_of_a_later_pass_has_played_and_again_after_a_reset()
    {
        using var f = new Fixture();
        f.World.Step(1, 0.1f);
        f.Animator.SetBool("Swim", true);
        f.World.Step(5, 0.1f); // in Water to about 0.4
        // Leaves Water before the half is reached. This progress must not carry over: 0.4 plus the
        // next pass's 0.1 would already fire in its second frame.
        f.Animator.SetBool("Swim", false);
        f.World.Step(2, 0.1f);
        Assert.DoesNotContain("half", f.Journal);
        f.Animator.SetBool("Swim", true);
        var firedAfter = 0;
        // Records the frame in which the event appears. The limit of 10 ends the loop if it never
        // does.
        for (var i = 1; i <= 10 && !f.Journal.Contains("half"); i++) { f.World.Step(1, 0.1f); firedAfter = i; }
        Assert.Equal(6, firedAfter); // entry frame, then 0.1 .. 0.5
        Assert.Single(f.Journal, "half");

        // Without the reset, the pass below would leave the count at 1. It runs for ten frames,
        // well past the half, and must still add just one.
        f.Percentage.ResetEvent();
        f.Animator.SetBool("Swim", false);
        f.World.Step(2, 0.1f);
        f.Animator.SetBool("Swim", true);
        f.World.Step(10, 0.1f);
        Assert.Equal(2, f.Journal.Count(j => j == "half"));
    }
}
