/*
 * Pins down the order in which a component's callbacks run, from waking to destruction. Recorder
 * components write tagged callback names into a shared list, and the tests compare that list after
 * stepping a small world by chosen frame times. Boot already runs Awake and OnEnable, while Start
 * waits for the first frame, so several tests clear the list in between. Frame length matters,
 * because it decides how many fixed steps a frame holds.
 */
using Platform;

namespace Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Attaches a recorder and gives it the shared journal and a tag, which tells entries apart
    /// when several recorders write to one list.
    /// </summary>
    private static Recorder Add(Holon h, List<string> journal, string tag)
    {
        // Fields must be set before the holon wakes, so components are added while the scene builds.
        var r = h.AddComponent<Recorder>();
        r.Journal = journal;
        r.Tag_ = tag;
        return r;
    }

    [Fact]
    public void First_frame_runs_wake_enable_start_then_fixed_update_late()
    {
        var journal = new List<string>();
        using var w = new TestWorld(_ => Add(new Holon("a"), journal, "a")).Boot();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);
        journal.Clear();
        // 0.02 s is exactly one fixed step, hence the single FixedUpdate.
        w.Step(1, 0.02f);
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void Long_frame_runs_several_fixed_steps_and_a_stall_is_capped()
    {
        var journal = new List<string>();
        using var w = new TestWorld(_ => Add(new Holon("a"), journal, "a")).Boot();
        // 0.07 s holds three whole steps of 0.02 s, with 0.01 s left over.
        w.Step(1, 0.07f);
        Assert.Equal(3, journal.Count(j => j == "a.FixedUpdate"));
        journal.Clear();
        w.Step(1, 30f); // a 30-second stall must not replay 1500 physics steps
        Assert.True(journal.Count(j => j == "a.FixedUpdate") <= w.Engine.MaxFixedStepsPerFrame);
        // The frame's delta time is capped as well, so Update does not see the 30 seconds either.
        Assert.True(w.Engine.Time.DeltaTime <= w.Engine.Time.MaximumDeltaTime);
    }

    [Fact]
    public void Component_created_during_update_wakes_at_once_and_starts_before_late_update()
    {
        var journal = new List<string>();
        Recorder? spawned = null;
        using var w = new TestWorld(_ =>
        {
            var r = Add(new Holon("a"), journal, "a");
            r.OnUpdateDo = self =>
            {
                // Update runs each frame; this makes sure only one holon is spawned.
                if (spawned is not null) return;
                var h = new Holon("b");
                // Inactive while the recorder is added, so its journal and tag are in place before
                // Awake writes to them. SetActive(true) then wakes it on the spot.
                h.SetActive(false);
                spawned = Add(h, journal, "b");
                h.SetActive(true);
            };
        }).Boot();
        // 0.01 s is shorter than a fixed step, so no FixedUpdate appears. The newcomer gets Start
        // and LateUpdate in this frame but no Update.
        w.Step(1, 0.01f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "b.Awake", "b.OnEnable", "b.Start", "a.LateUpdate", "b.LateUpdate" }, journal);
    }

    [Fact]
    public void Holon_that_was_never_active_has_not_woken()
    {
        var journal = new List<string>();
        using var w = new TestWorld(_ =>
        {
            var h = new Holon("sleeper");
            h.SetActive(false);
            Add(h, journal, "s");
        }).Boot();
        // Frames alone do not wake a component whose holon is inactive; not even Awake is
        // recorded.
        w.Step(3);
        Assert.Empty(journal);
    }

    [Fact]
    public void Deactivating_disables_and_reactivating_enables_without_waking_again()
    {
        var journal = new List<string>();
        Holon? h = null;
        using var w = new TestWorld(_ => { h = new Holon("a"); Add(h, journal, "a"); }).Boot();
        w.Step(1, 0.02f);
        journal.Clear();
        h!.SetActive(false);
        w.Step(1, 0.02f);
        h.SetActive(true);
        w.Step(1, 0.02f);
        // The inactive frame adds nothing after OnDisable. Awake and Start are missing because
        // both already ran before the journal was cleared.
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_and_then_the_object_is_absent()
    {
        var journal = new List<string>();
        Holon? parent = null;
        Recorder? childRec = null;
        using var w = new TestWorld(_ =>
        {
            parent = new Holon("p");
            Add(parent, journal, "p");
            var child = new Holon("c");
            child.Transform.SetParent(parent.Transform);
            childRec = Add(child, journal, "c");
        }).Boot();
        w.Step();
        journal.Clear();

        // Only marks the holon; the next step carries out the removal, for its children as well.
        PlatformObject.Destroy(parent);
        Assert.True(parent!.IsAlive);          // still there until the frame ends
        Assert.False(parent == null);
        w.Step();
        Assert.False(parent.IsAlive);
        // The variable still holds the object, but the equality operator treats a destroyed one as
        // null. Code that tests by reference would not see this.
        Assert.True(parent == null);           // a destroyed object counts as absent
        Assert.True(childRec == null);
        Assert.Null(w.Engine.Scenes.GetSceneAt(0).RootHolons.FirstOrDefault(r => r.Name == "p"));
        // Pending-destroy objects get no more ticks; they are disabled, then destroyed.
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy" }, journal);
    }

    [Fact]
    public void Destroying_one_component_keeps_the_holon_and_its_other_components()
    {
        var journal = new List<string>();
        Holon? h = null;
        Recorder? first = null;
        using var w = new TestWorld(_ => { h = new Holon("a"); first = Add(h, journal, "x"); Add(h, journal, "y"); }).Boot();
        w.Step();
        PlatformObject.Destroy(first);
        w.Step();
        Assert.True(first == null);
        Assert.True(h!.IsAlive);
        Assert.Single(h.GetComponents<Recorder>());
        // Cleared after the removal, so entries that x wrote while alive cannot upset the check
        // below.
        journal.Clear();
        w.Step();
        Assert.Contains("y.Update", journal);
        Assert.DoesNotContain("x.Update", journal);
    }

    /// <summary>
    /// Fails on each Update, so 50 frames give 50 exceptions to log or hold back.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("broken on purpose");
    }

    [Fact]
    public void A_throwing_component_is_logged_once_with_its_holon_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        using var log = Log.Capture();
        using var w = new TestWorld(_ =>
        {
            new Holon("bad").AddComponent<Thrower>();
            Add(new Holon("good"), journal, "g");
        }).Boot();
        w.Step(50);
        // One update per frame for the other component, so a failure neither ends the frame nor
        // skips its neighbours.
        Assert.Equal(50, journal.Count(j => j == "g.Update"));
        var errors = log.Errors.ToList();
        Assert.Contains(errors, e => e.Message.Contains("Thrower on holon 'bad'") && e.Message.Contains("Update") && e.Message.Contains("broken on purpose"));
        Assert.InRange(errors.Count, 1, 2); // first failure, then a count at 10 (not 50 lines)
    }

    [Fact]
    public void Disabled_component_wakes_but_does_not_start_or_update_until_enabled()
    {
        var journal = new List<string>();
        Recorder? r = null;
        // Disabled while the scene is still building, so Awake runs at Boot but OnEnable does not.
        using var w = new TestWorld(_ => { r = Add(new Holon("a"), journal, "a"); r.Enabled = false; }).Boot();
        w.Step(2);
        Assert.Equal(new[] { "a.Awake" }, journal);
        r!.Enabled = true;
        w.Step();
        // Distinct drops repeats, so this checks the order of first appearance and not how often a
        // callback ran.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal.Distinct().ToArray());
    }
}
