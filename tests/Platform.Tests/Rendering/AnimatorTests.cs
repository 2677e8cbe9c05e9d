/*
 * Exercises the animation state machine by building small controllers in code, running them in a
 * booted TestWorld and reading back state, transform and notifications. A test adds states,
 * transitions and parameters first, attaches the controller through Make, and then advances time
 * with Step. The first step only enters the starting state at time zero, so clip time counts from
 * the step after it. Hook and EventSink record what the animator calls, the first in a static
 * journal and the second in a list on the component.
 */
using System.Numerics;

namespace Platform.Tests.Rendering;

public class AnimatorTests
{
    /// <summary>Writes every notification it hears into a journal shared by the test.</summary>
    private sealed class Hook : StateMachineBehaviour
    {
        /// <summary>
        /// Static because an animator works with its own hook instances, not the one the test
        /// constructed, so the test has no direct reference to the hooks that run. Label survives
        /// into those instances and tells the entries apart.
        /// </summary>
        public static List<string> Journal = new();
        public string Label = "";
        public override void OnStateEnter(Animator a, AnimatorStateInfo s, int l) => Journal.Add($"{Label}:enter {s.Name}");
        public override void OnStateUpdate(Animator a, AnimatorStateInfo s, int l) => Journal.Add($"{Label}:update {s.Name} {s.NormalizedTime:0.00}");
        public override void OnStateExit(Animator a, AnimatorStateInfo s, int l) => Journal.Add($"{Label}:exit {s.Name}");
        public override void OnStateMachineEnter(Animator a, int hash) => Journal.Add($"{Label}:machine");
    }

    /// <summary>
    /// The curve runs in a straight line from 0 to 10 over the clip, so local Y is ten times the
    /// fraction played: halfway through gives 5, whatever the length.
    /// </summary>
    private static AnimationClip Rise(float length, bool loop = false) =>
        new AnimationClip("Rise") { Loop = loop }.SetTransformCurve("LocalPosition.y", AnimationCurve.Linear(0, 0, length, 10));

    private static Animator Make(TestWorld w, AnimatorController c)
    {
        var a = new Holon("Fish").AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    [Fact]
    public void A_trigger_takes_its_transition_once_and_is_used_up()
    {
        var c = new AnimatorController().AddTrigger("Swim");
        var idle = c.AddState("Idle");
        var swim = c.AddState("Swim", Rise(1f));
        idle.AddTransition(swim).When("Swim");
        swim.AddTransition(idle).When("Swim");
        using var w = new TestWorld().Boot();
        var a = Make(w, c);
        w.Step(2);
        Assert.True(a.GetCurrentAnimatorStateInfo().IsName("Idle"));
        a.SetTrigger("Swim");
        w.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo().IsName("Swim"));
        Assert.False(a.IsTriggerSet("Swim"));
        // The way back to Idle listens for the same trigger, so a trigger that outlived its first
        // transition would send the state back during these steps.
        w.Step(3);
        Assert.True(a.GetCurrentAnimatorStateInfo().IsName("Swim"));
    }

    [Fact]
    public void Bools_gate_transitions_and_clips_move_the_transform_by_normalised_time()
    {
        var c = new AnimatorController().AddBool("Up");
        var idle = c.AddState("Idle");
        var rise = c.AddState("Rise", Rise(2f));
        idle.AddTransition(rise).AddCondition(AnimatorConditionMode.If, 0, "Up");
        rise.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0, "Up");
        using var w = new TestWorld().Boot();
        var a = Make(w, c);
        w.Step(1, 0.25f);
        a.SetBool("Up", true);
        w.Step(1, 0.25f); // enters Rise at 0
        w.Step(4, 0.25f); // 1 s of a 2 s clip
        var info = a.GetCurrentAnimatorStateInfo();
        Assert.True(info.IsName("Rise"));
        // Four steps of 0.25 s make 1 s, which is 0.5 of the 2 s clip and puts Y at 5. The step
        // that entered Rise adds no time.
        Assert.Equal(0.5f, info.NormalizedTime, 3);
        Assert.Equal(5f, a.Transform.LocalPosition.Y, 3);
        a.SetBool("Up", false);
        w.Step(1, 0.25f);
        Assert.True(a.GetCurrentAnimatorStateInfo().IsName("Idle"));
    }

    [Fact]
    public void Normalised_time_keeps_counting_passes_of_a_looping_state()
    {
        var c = new AnimatorController();
        c.AddState("Loop", Rise(1f, loop: true));
        using var w = new TestWorld().Boot();
        var a = Make(w, c);
        w.Step(1, 0.25f);
        w.Step(10, 0.25f);
        // Ten steps make 2.5 s of a 1 s clip. The whole passes stay in NormalizedTime, while the
        // pose uses only the fraction 0.5, hence Y of 5.
        Assert.Equal(2.5f, a.GetCurrentAnimatorStateInfo().NormalizedTime, 3);
        Assert.Equal(5f, a.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Exit_time_transitions_wait_for_the_clip()
    {
        var c = new AnimatorController();
        var once = c.AddState("Once", Rise(1f));
        var after = c.AddState("After");
        var t = once.AddTransition(after);
        t.HasExitTime = true;
        t.ExitTime = 1f;
        using var w = new TestWorld().Boot();
        var a = Make(w, c);
        w.Step(1, 0.1f);
        // Nine steps bring the clip to 0.9, short of the exit time of 1. The two steps further
        // down reach 1.1, clear of any rounding in the summed 0.1 s steps.
        w.Step(9, 0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo().IsName("Once"));
        w.Step(2, 0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo().IsName("After"));
    }

    [Fact]
    public void Hooks_hear_enter_update_exit_and_a_machine_entry_only_through_the_machine()
    {
        // The journal is static, so it has to be replaced here or entries from another test would
        // appear in the comparison.
        Hook.Journal = new List<string>();
        var c = new AnimatorController().AddTrigger("Go").AddTrigger("Back");
        var idle = c.AddState("Idle");
        idle.AddStateMachineBehaviour(new Hook { Label = "idle" });
        var sub = c.Root.AddStateMachine("Sub");
        // Attached to the machine rather than to Inner, so this hook hears the machine being
        // entered and also the enter, update and exit of the state inside it.
        sub.AddStateMachineBehaviour(new Hook { Label = "sub" });
        var inner = sub.AddState("Inner", Rise(1f));
        idle.AddTransition(sub).When("Go");
        inner.AddTransition(idle).When("Back");
        using var w = new TestWorld().Boot();
        var a = Make(w, c);
        // Five steps follow: enter Idle, update Idle, take Go, update Inner, take Back. A step
        // that changes state reports the exit and then the entries, with no update, which is why
        // the first update of Inner already reads 0.25.
        w.Step(1, 0.25f);
        w.Step(1, 0.25f);
        a.SetTrigger("Go");
        w.Step(1, 0.25f);
        w.Step(1, 0.25f);
        a.SetTrigger("Back");
        w.Step(1, 0.25f);
        Assert.Equal(new[]
        {
            "idle:enter Idle", "idle:update Idle 0.25",
            "idle:exit Idle", "sub:machine", "sub:enter Inner",
            "sub:update Inner 0.25",
            "sub:exit Inner", "idle:enter Idle",
        }, Hook.Journal);
    }

    [Fact]
    public void A_plain_state_hook_never_hears_a_machine_entry_and_each_animator_has_its_own_hooks()
    {
        Hook.Journal = new List<string>();
        var c = new AnimatorController();
        var only = c.AddState("Only");
        only.AddStateMachineBehaviour(new Hook { Label = "h" });
        using var w = new TestWorld().Boot();
        var a = Make(w, c);
        // Both animators run the same controller, yet each must get its own hook instance. The
        // shared journal then holds two entries for entering Only, one from each.
        var b = new Holon("Other").AddComponent<Animator>();
        b.Controller = c;
        w.Step(2);
        Assert.DoesNotContain(Hook.Journal, e => e.EndsWith("machine"));
        Assert.NotSame(a.GetBehaviour<Hook>(), b.GetBehaviour<Hook>());
        Assert.Equal(2, Hook.Journal.Count(e => e == "h:enter Only"));
    }

    [Fact]
    public void Clip_events_call_methods_by_name_with_their_argument()
    {
        var c = new AnimatorController();
        var clip = Rise(1f).AddEvent(new ClipEvent(0.5f, nameof(EventSink.Ping), "half"));
        c.AddState("S", clip);
        using var w = new TestWorld().Boot();
        var a = Make(w, c);
        // The event is matched by method name on a component of the animator's own holon, so the
        // sink has to sit there.
        var sink = a.Holon.AddComponent<EventSink>();
        w.Step(1, 0.1f);
        // This reaches 0.4 s, before the event at 0.5 s. The next two steps end at 0.6 s and cross
        // it once.
        w.Step(4, 0.1f);
        Assert.Empty(sink.Got);
        w.Step(2, 0.1f);
        Assert.Equal(new[] { "half" }, sink.Got);
    }

    private sealed class EventSink : Behaviour
    {
        public readonly List<object?> Got = new();
        public void Ping(object? arg) => Got.Add(arg);
    }
}
