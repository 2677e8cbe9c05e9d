/*
 * Checks tweens and sequences against the clock of a real engine, stepped in tenths of a second.
 * Tests mostly use the linear ease, so that the value expected after a number of steps can be
 * worked out by hand as start plus the elapsed share of the change. TweenRunner holds the playing
 * tweens of an engine, and its RunningCount shows whether finished, killed or replayed ones were
 * dropped or kept.
 */
using Platform.Tweening;
using Platform.UI;

namespace Platform.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// A one-second tween moves a tenth of its way per step, so Step(5, Dt) is its halfway point.
    /// </summary>
    private const float Dt = 0.1f;

    private static TestWorld World() => new TestWorld().Boot();

    [Fact]
    public void A_linear_float_tween_reaches_its_end_exactly_on_time_and_completes_once()
    {
        using var w = World();
        var value = 0f;
        var completions = 0;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        w.Step(5, Dt);
        Assert.Equal(5f, value, 3);
        w.Step(5, Dt);
        Assert.Equal(10f, value, 3);
        // Runs well past the end, so a tween that kept completing would raise the count above 1.
        w.Step(5, Dt);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_default_ease_starts_fast_and_settles()
    {
        using var w = World();
        var value = 0f;
        var t = Tweens.Float(0f, 1f, 1f, v => value = v);
        Assert.Equal(Tween.DefaultEase, t.Ease);
        w.Step(5, Dt);
        Assert.True(value > 0.5f, $"halfway in time is past halfway in value: {value}");
        // Half a second of a one-second tween from 0 to 1, so the value is the curve itself at
        // 0.5.
        Assert.Equal(EaseCurves.Evaluate(Tween.DefaultEase, 0.5f), value, 3);
        Assert.Equal(0f, EaseCurves.Evaluate(Ease.InOutCubic, 0f));
        Assert.Equal(1f, EaseCurves.Evaluate(Ease.OutBounce, 1f), 4);
    }

    [Fact]
    public void A_sequence_runs_tweens_intervals_and_callbacks_in_order()
    {
        using var w = World();
        var log = new List<string>();
        var a = 0f;
        var b = 0f;
        var s = Tweens.Sequence()
            .Append(Tweens.Float(0, 1, 0.5f, v => a = v).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"after a at {w.Engine.Time.Time:0.0}"))
            .AppendInterval(0.3f)
            .Append(Tweens.Float(0, 2, 0.2f, v => b = v).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("end"));
        s.OnComplete(() => log.Add("complete"));
        // 0.5 + 0.3 + 0.2 seconds; callbacks take up no time.
        Assert.Equal(1f, s.Duration, 4);

        // 0.3 s of the 0.5 s tween gives 0.6. The second tween has not begun, so b has its first
        // value still.
        w.Step(3, Dt);
        Assert.Equal(0.6f, a, 3);
        Assert.Equal(0f, b);
        w.Step(3, Dt); // 0.6 s: a done, in the interval
        Assert.Equal(1f, a, 3);
        Assert.Equal(0f, b);
        // The second tween begins at 0.8 s, so 0.1 s of its 0.2 s has passed: half of 2.
        w.Step(3, Dt); // 0.9 s
        Assert.Equal(1f, b, 3);
        // One step beyond the sequence's 1 s, so rounding in the summed steps cannot leave it just
        // short of the end.
        w.Step(2, Dt);
        Assert.Equal(2f, b, 3);
        // The sequence's own completion comes after the callback placed at its end.
        Assert.Equal(new[] { "after a at 0.5", "end", "complete" }, log);
        Assert.True(s.IsComplete);
    }

    [Fact]
    public void A_killed_tween_stops_where_it_is_and_never_completes()
    {
        using var w = World();
        var value = 0f;
        var completed = false;
        var t = Tweens.Float(0, 1, 1f, v => value = v).SetEase(Ease.Linear).OnComplete(() => completed = true);
        w.Step(3, Dt);
        t.Kill();
        // Two more seconds, far beyond the 0.7 s that were left, yet the value must stay at 0.3.
        w.Step(20, Dt);
        Assert.Equal(0.3f, value, 3);
        Assert.False(completed);
        Assert.True(t.IsKilled);

        var seq = Tweens.Sequence().Append(Tweens.Float(0, 1, 1f, v => value = v));
        w.Step(1, Dt);
        // Unlike the plain kill above, this one jumps to the end first: the value goes to 1 after
        // a single step, and the sequence counts as complete.
        seq.Kill(complete: true);
        Assert.Equal(1f, value, 3);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Canvas_group_fades_run_on_scaled_time_unless_told_otherwise()
    {
        using var w = World();
        var group = new Holon("G").AddComponent<CanvasGroup>();
        var paused = new Holon("P").AddComponent<CanvasGroup>();
        group.Fade(0f, 0.5f).SetEase(Ease.Linear);
        paused.Fade(0f, 0.5f).SetEase(Ease.Linear).SetUpdate(unscaledTime: true);
        // Stops scaled time only. The unscaled fade goes on: 0.3 s of 0.5 s takes the alpha from 1
        // down to 0.4.
        w.Engine.Time.TimeScale = 0f;
        w.Step(3, Dt);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(0.4f, paused.Alpha, 3);
        w.Engine.Time.TimeScale = 1f;
        // A full 0.5 s from here ends the first fade, which had not advanced while time stood
        // still.
        w.Step(5, Dt);
        Assert.Equal(0f, group.Alpha, 3);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_is_killed()
    {
        using var w = World();
        var group = new Holon("G").AddComponent<CanvasGroup>();
        var t = group.Fade(0f, 1f);
        // Destroys the holon that carries the group and not the tween itself; the steps below let
        // that take effect and the runner drop the tween.
        PlatformObject.Destroy(group.Holon);
        w.Step(2, Dt);
        Assert.True(t.IsKilled);
        Assert.Equal(0, TweenRunner.For(w.Engine).RunningCount);
    }

    [Fact]
    public void A_tween_read_from_a_getter_starts_from_the_value_when_it_begins()
    {
        using var w = World();
        var value = 0f;
        // The second getter must be read when its tween begins at 0.2 s, where the value is 4;
        // halfway through it is then 2. Read while the sequence was being built, it would give 0,
        // and the tween would run from 0 to 0.
        Tweens.Sequence()
            .Append(Tweens.To(() => value, v => value = v, 4f, 0.2f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => value, v => value = v, 0f, 0.4f).SetEase(Ease.Linear));
        w.Step(2, Dt);
        Assert.Equal(4f, value, 3);
        w.Step(2, Dt);
        Assert.Equal(2f, value, 3);
    }

    [Fact]
    public void A_replayed_tween_starts_over_once_in_the_runner_and_completes_again()
    {
        using var w = World();
        // Lies outside the tween's range of 0 to 10, so any write before the replay would show.
        var value = -1f;
        var completions = 0;
        var t = Tweens.Float(0f, 10f, 1f, v => value = v, play: false);
        t.SetEase(Ease.Linear).OnComplete(() => completions++);
        w.Step(3, Dt);
        Assert.Equal(-1f, value); // not played until replayed
        Assert.Equal(0, TweenRunner.For(w.Engine).RunningCount);

        t.Replay(0f, 10f, 1f);
        w.Step(5, Dt);
        Assert.Equal(5f, value, 3);
        t.Replay(20f, 30f, 0.5f); // mid-way: starts over from the new start, one entry in the runner
        Assert.Equal(1, TweenRunner.For(w.Engine).RunningCount);
        w.Step(1, Dt);
        // One step is a fifth of the new 0.5 s: 20 + 10 * 0.2.
        Assert.Equal(22f, value, 3);
        w.Step(10, Dt);
        Assert.Equal(30f, value, 3);
        // The run cut short by the second replay does not count, and the callback set before the
        // replays is still attached.
        Assert.Equal(1, completions);
        Assert.Equal(0, TweenRunner.For(w.Engine).RunningCount);

        t.Replay(0f, 1f, 0.2f); // after completing: plays again
        w.Step(5, Dt);
        Assert.Equal(1f, value, 3);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void A_tween_replayed_from_its_own_completion_keeps_playing()
    {
        using var w = World();
        var rounds = 0;
        // Declared before it is assigned because the completion callback captures it; the callback
        // runs only during steps, when it is set.
        FloatTween? t = null;
        t = Tweens.Float(0f, 1f, 0.2f, _ => { });
        // Rounds 1 and 2 replay and round 3 does not, so the tween plays three times, 0.6 s of the
        // 2 s stepped below.
        t.OnComplete(() => { if (++rounds < 3) t!.Replay(0f, 1f, 0.2f); });
        w.Step(20, Dt);
        // The replay happens while the runner is completing this same tween. If the runner dropped
        // it afterwards all the same, the count would stay at 1.
        Assert.Equal(3, rounds);
        Assert.Equal(0, TweenRunner.For(w.Engine).RunningCount);
    }
}
