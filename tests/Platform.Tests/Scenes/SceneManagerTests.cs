/*
 * Drives a real engine frame by frame to check how scene loads and unloads are queued, carried out
 * and reported. Each test takes a booted engine from Make, asks for a load or unload, then steps,
 * because requests for known scenes take effect only while frames run. Marker writes the scene
 * name of each woken behaviour into a static list that Make clears, so a test can tell when a
 * scene woke and not only that it is open.
 */
using Platform;

namespace Platform.Tests.Scenes;

public class SceneManagerTests
{
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Static because the scene builders create the markers themselves and hand no instance
        /// back to the test.
        /// </summary>
        public static readonly List<string> Woken = new();
        protected internal override void Awake() => Woken.Add(Holon.Scene!.Name);
    }

    private static Engine Make()
    {
        // Must come before Boot: booting opens First and wakes its marker, and that entry is
        // expected by the tests that compare the whole list.
        Marker.Woken.Clear();
        var e = new Engine();
        // The order of registration numbers the scenes, so A, registered second, has build index
        // 1.
        e.Scenes.Register("First", _ => new Holon("first").AddComponent<Marker>());
        e.Scenes.Register("A", _ => new Holon("a").AddComponent<Marker>());
        e.Scenes.Register("B", _ => new Holon("b").AddComponent<Marker>());
        e.Scenes.Register("C", _ => new Holon("c").AddComponent<Marker>());
        e.Boot();
        return e;
    }

    [Fact]
    public void Immediate_load_opens_at_the_next_frame_boundary_and_notifies()
    {
        using var e = Make();
        var loaded = new List<string>();
        e.Scenes.SceneLoaded += (s, _) => loaded.Add(s.Name);
        e.Scenes.LoadScene("A");
        // Even a load that is not async is only queued by the call; the scene cannot be found
        // until the next step opens it.
        Assert.Null(e.Scenes.GetSceneByName("A"));
        e.Step(1f / 60f);
        Assert.True(e.Scenes.IsSceneLoaded("A"));
        Assert.Equal(2, e.Scenes.SceneCount);
        Assert.Equal(new[] { "A" }, loaded);
        // First woke inside Make, after the list was cleared. The SceneLoaded handler was attached
        // after that, so it heard of A alone.
        Assert.Equal(new[] { "First", "A" }, Marker.Woken);
        // Loading adds to what is open: First stays loaded, which makes the count 2, and it stays
        // the active scene.
        Assert.Equal("First", e.Scenes.ActiveScene!.Name);
        Assert.Equal(1, e.Scenes.GetSceneByName("A")!.BuildIndex);
    }

    /// <summary>
    /// A builder cut into steps: the code up to each yield runs when the enumerator is advanced.
    /// Writing down the frame number per step lets the test see whether two steps shared a frame.
    /// </summary>
    private static IEnumerable<object?> ThreeSteps(Engine e, List<int> frames)
    {
        for (var i = 0; i < 3; i++)
        {
            new Holon("part " + i).AddComponent<Marker>();
            frames.Add(e.Time.FrameCount);
            yield return null;
        }
    }

    [Fact]
    public void A_stepped_builder_loads_asynchronously_a_step_a_frame_and_wakes_in_a_later_frame()
    {
        using var e = Make();
        var frames = new List<int>();
        e.Scenes.Register("Big", _ => ThreeSteps(e, frames));
        var opened = -1;
        e.Scenes.SceneLoaded += (s, _) => { if (s.Name == "Big") opened = e.Time.FrameCount; };
        var op = e.Scenes.LoadSceneAsync("Big");
        // Two frames run two of the three steps. The parts built so far must stay hidden: not
        // awake, and not findable by the scene's name.
        e.RunFrames(2);
        Assert.Equal(2, frames.Count);
        Assert.True(op.Progress < 0.9f, $"still building at {op.Progress}");
        Assert.DoesNotContain("Big", Marker.Woken);
        Assert.Null(e.Scenes.GetSceneByName("Big"));

        // Five frames in all leave room for the third step and for the opening in a later frame.
        e.RunFrames(3);
        Assert.True(op.IsDone);
        Assert.Equal(frames.Distinct().Count(), frames.Count); // one step a frame
        Assert.True(opened > frames[^1], $"woken in frame {opened}, the last step was in frame {frames[^1]}");
        Assert.Equal(3, e.Scenes.GetSceneByName("Big")!.RootHolons.Count);
        Assert.Equal(3, Marker.Woken.Count(n => n == "Big"));

        // An immediate load runs every step at the frame boundary.
        frames.Clear();
        // The first copy closes in the step below, so the last check can only be met by the newly
        // loaded one.
        e.Scenes.UnloadSceneAsync("Big");
        e.Step(1f / 60f);
        e.Scenes.LoadScene("Big");
        e.Step(1f / 60f);
        Assert.Equal(3, frames.Count);
        // Three entries with one distinct frame number: the whole builder ran within a single
        // frame.
        Assert.Single(frames.Distinct());
        Assert.True(e.Scenes.IsSceneLoaded("Big"));
    }

    [Fact]
    public void Async_load_holds_at_point_nine_until_activation_is_allowed()
    {
        using var e = Make();
        var op = e.Scenes.LoadSceneAsync("B");
        // Set before any frame runs, so the load cannot open first. Ten frames are more than an
        // unheld load needs, so only the flag can be holding it.
        op.AllowSceneActivation = false;
        e.RunFrames(10);
        Assert.Equal(0.9f, op.Progress, 4);
        Assert.False(op.IsDone);
        Assert.False(e.Scenes.IsSceneLoaded("B"));
        Assert.DoesNotContain("B", Marker.Woken);
        op.AllowSceneActivation = true;
        e.Step(1f / 60f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.True(e.Scenes.IsSceneLoaded("B"));
        Assert.Contains("B", Marker.Woken);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(7)]
    public void A_held_load_sits_at_exactly_point_nine_whatever_its_length(int frames)
    {
        using var e = Make();
        e.Scenes.AsyncLoadFrames = frames;
        var op = e.Scenes.LoadSceneAsync("A");
        op.AllowSceneActivation = false;
        // One frame more than the load's length, so building has ended and the hold alone keeps
        // the progress down.
        e.RunFrames(frames + 1);
        // Compared without a tolerance, so a progress that lands beside 0.9 through rounding at
        // some frame count fails.
        Assert.Equal(0.9f, op.Progress);
    }

    [Fact]
    public void A_load_counts_as_pending_from_the_request_until_the_scene_opens()
    {
        using var e = Make();
        e.Scenes.LoadScene("A");
        var op = e.Scenes.LoadSceneAsync("B");
        Assert.True(e.Scenes.IsSceneLoadPending("A"));
        Assert.True(e.Scenes.IsSceneLoadPending("B"));
        Assert.False(e.Scenes.IsSceneLoadPending("C"));
        // Stops as soon as B is open, with 10 frames as the cap; A, asked for earlier, must have
        // opened by then too.
        e.RunUntil(() => op.IsDone, 10);
        Assert.False(e.Scenes.IsSceneLoadPending("A") || e.Scenes.IsSceneLoadPending("B"));
    }

    [Fact]
    public void A_held_load_does_not_hold_back_the_loads_behind_it()
    {
        using var e = Make();
        var held = e.Scenes.LoadSceneAsync("A");
        held.AllowSceneActivation = false;
        // Requested after the held load, so it finishes only if the queue does not wait for its
        // head.
        var free = e.Scenes.LoadSceneAsync("B");
        e.RunFrames(5);
        Assert.True(free.IsDone);
        Assert.False(held.IsDone);
    }

    [Fact]
    public void Async_unload_closes_the_scene_at_the_end_of_the_frame_and_destroys_its_holons()
    {
        using var e = Make();
        e.Scenes.LoadScene("C");
        e.Step(1f / 60f);
        var c = e.Scenes.GetSceneByName("C")!;
        var holon = c.RootHolons[0];
        var unloaded = new List<string>();
        e.Scenes.SceneUnloaded += s => unloaded.Add(s.Name);
        var op = e.Scenes.UnloadSceneAsync("C")!;
        // The request alone closes nothing; the scene stays open until the step below ends.
        Assert.True(e.Scenes.IsSceneLoaded("C"));
        e.Step(1f / 60f);
        Assert.True(op.IsDone);
        Assert.False(e.Scenes.IsSceneLoaded("C"));
        // The local still refers to the object, so this passes through Holon's own equality
        // operator, which reports a destroyed holon as null. Assert.Null would test the bare
        // reference and fail.
        Assert.True(holon == null);
        Assert.Equal(new[] { "C" }, unloaded);
        Assert.Null(e.Scenes.UnloadSceneAsync("C")); // nothing open by that name
    }

    [Fact]
    public void Unknown_scene_is_reported_and_fails_instead_of_crashing()
    {
        using var e = Make();
        using var log = Log.Capture();
        var op = e.Scenes.LoadSceneAsync("Nope");
        // An unknown name ends the operation at once, without a frame being run.
        Assert.True(op.IsDone && op.Failed);
        e.Scenes.LoadScene("Nope");
        e.Step(1f / 60f);
        // One error for each of the two requests, async and immediate, counted after the step so
        // that a report made at the frame boundary is included.
        Assert.Equal(2, log.Errors.Count(x => x.Message.Contains("'Nope'")));
    }

    [Fact]
    public void New_holons_join_the_active_scene()
    {
        using var e = Make();
        e.Scenes.LoadScene("A");
        e.Step(1f / 60f);
        // Needed because loading A leaves First active, and the new holon would join First.
        e.Scenes.SetActiveScene(e.Scenes.GetSceneByName("A")!);
        var h = new Holon("late");
        Assert.Equal("A", h.Scene!.Name);
    }
}
