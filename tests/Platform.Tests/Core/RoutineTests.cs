/*
 * Runs coroutines on a small behaviour in a world stepped by hand, and judges them by the entries
 * they leave in a list. One test leads a single body through each kind of wait, with the frame
 * number in the entries to show when it resumed. The others cut a routine short, by deactivating
 * its holon or by StopRoutine, and check what still runs. StartRoutine runs the body to its first
 * yield at once, so an entry is there before the next step.
 */
using System.Collections;
using Platform;

namespace Platform.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();
        public bool Flag;

        public IEnumerator Body()
        {
            Log.Add($"start@{Time.FrameCount}");
            yield return null;
            Log.Add($"frame@{Time.FrameCount}");
            yield return new WaitForSeconds(0.5f);
            Log.Add($"seconds@{Time.FrameCount}");
            yield return new WaitUntil(() => Flag);
            Log.Add($"until@{Time.FrameCount}");
            yield return WaitForEndOfFrame.Instance;
            Log.Add($"end@{Time.FrameCount}");
            yield return Nested();
            Log.Add("done");
        }

        private IEnumerator Nested()
        {
            Log.Add("nested");
            yield return null;
        }
    }

    [Fact]
    public void Routines_wait_frames_seconds_conditions_and_end_of_frame()
    {
        Runner? r = null;
        using var w = new TestWorld(_ => r = new Holon("r").AddComponent<Runner>()).Boot();
        w.Step(1, 0.1f);                   // frame 1
        r!.StartRoutine(r.Body());
        Assert.Equal(new[] { "start@1" }, r.Log);
        w.Step(1, 0.1f);                   // frame 2: the frame wait ends
        Assert.Equal("frame@2", r.Log[^1]);
        w.Step(4, 0.1f);                   // frames 3..6 reach 0.5 s after frame 2
        Assert.Equal("frame@2", r.Log[^1]);
        // Frame 7 is the fifth step of 0.1 s after frame 2, so the half second is up here; at
        // frame 6 only 0.4 s had passed.
        w.Step(1, 0.1f);
        Assert.Equal("seconds@7", r.Log[^1]);
        w.Step(3, 0.1f);
        Assert.Equal("seconds@7", r.Log[^1]);
        r.Flag = true;
        w.Step(1, 0.1f);                   // the condition holds; the end-of-frame wait ends in the same frame
        Assert.Equal(new[] { "until@11", "end@11", "nested" }, r.Log.Skip(3).ToArray());
        // Nested's own frame wait ends in frame 12 and the outer body goes on in that same frame,
        // so one step is enough.
        w.Step(1, 0.1f);
        Assert.Equal("done", r.Log[^1]);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines()
    {
        Runner? r = null;
        using var w = new TestWorld(_ => r = new Holon("r").AddComponent<Runner>()).Boot();
        w.Step();
        r!.StartRoutine(r.Body());
        r.Holon.SetActive(false);
        // Switching the owner on again must not revive the routine: 30 steps are 3 s, ample for a
        // live one to log its frame and seconds entries.
        r.Holon.SetActive(true);
        w.Step(30, 0.1f);
        Assert.Equal(new[] { "start@1" }, r.Log);
    }

    private static IEnumerator Guarded(List<string> log)
    {
        try
        {
            log.Add("outer");
            // Disposing this iterator does not by itself dispose the one it yielded, so stopping
            // the routine has to end both, the inner one first.
            yield return Inner(log);
        }
        finally { log.Add("outer finally"); }
    }

    private static IEnumerator Inner(List<string> log)
    {
        try
        {
            while (true) yield return null;
        }
        finally { log.Add("inner finally"); }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stopped_routine_runs_its_finally_blocks_innermost_first(bool byDeactivating)
    {
        Runner? r = null;
        using var w = new TestWorld(_ => r = new Holon("r").AddComponent<Runner>()).Boot();
        w.Step();
        var log = new List<string>();
        var routine = r!.StartRoutine(Guarded(log));
        w.Step(3);
        Assert.Equal(["outer"], log);
        if (byDeactivating) r.Holon.SetActive(false);
        else r.StopRoutine(routine);
        w.Step(2);
        Assert.Equal(["outer", "inner finally", "outer finally"], log);
    }
}
