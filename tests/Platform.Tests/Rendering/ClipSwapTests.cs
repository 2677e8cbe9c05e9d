/*
 * Tests two ways of choosing which clip drives a transform: an AnimatorOverrideController laid
 * over a controller's graph, and the LegacyAnimation component that plays clips by name. Clips
 * made by Move drive different axes, so the local position shows which clip has been running. Ping
 * sits beside the component on the same holon and counts the events that clips send.
 */
namespace Platform.Tests.Rendering;

/// <summary>Override controllers over an animator's graph, and the simple named-clip component.</summary>
public class ClipSwapTests
{
    private static AnimationClip Move(string name, string property, float to, float length = 1f, bool loop = false) =>
        new AnimationClip(name) { Loop = loop }.SetTransformCurve(property, AnimationCurve.Linear(0, 0, length, to));

    /// <summary>Counts the clip events it is sent.</summary>
    private sealed class Ping : Behaviour
    {
        public int Count;
        public void OnPing() => Count++;
    }

    [Fact]
    public void An_override_plays_its_clip_in_the_same_state_and_removing_it_brings_back_the_authored_one()
    {
        var swim = Move("Swim", "LocalPosition.y", 10f, 2f, loop: true);
        var dash = Move("Dash", "LocalPosition.x", 4f, 1f, loop: true);
        var c = new AnimatorController();
        c.AddState("Swim", swim);
        c.AddState("Rest");
        using var w = new TestWorld().Boot();
        var a = new Holon("Fish").AddComponent<Animator>();
        a.Controller = c;
        // The first step enters Swim and the second plays 0.25 s of its 2 s, so Y is an eighth of
        // 10, or 1.25.
        w.Step(2, 0.25f);
        var y = a.Transform.LocalPosition.Y;
        Assert.True(y > 0);

        var o = new AnimatorOverrideController(c) { [swim] = dash };
        a.Controller = o;
        w.Step(1, 0.25f);
        // The same state with its time kept, now moving along x by the dash clip.
        Assert.True(a.GetCurrentAnimatorStateInfo().IsName("Swim"));
        Assert.True(a.Transform.LocalPosition.X > 0);
        // Exact equality is meant here: the dash clip writes only X, so nothing may touch Y while
        // it stands in.
        Assert.Equal(y, a.Transform.LocalPosition.Y);

        var list = new List<KeyValuePair<AnimationClip, AnimationClip?>>();
        o.GetOverrides(list);
        Assert.Equal([new(swim, dash)], list); // the clip-less state has nothing to override

        // Assigning null drops the override. The animator still holds this controller, so the
        // authored clip returns on the next step without assigning it again.
        o[swim] = null;
        w.Step(1, 0.25f);
        Assert.Equal(0, o.OverridesCount);
        Assert.True(a.Transform.LocalPosition.Y > y);
        Assert.Throws<ArgumentException>(() => o.BaseController = o);
    }

    [Fact]
    public void Named_clips_play_one_at_a_time_fire_their_events_and_a_clip_that_does_not_loop_stops_at_its_end()
    {
        using var w = new TestWorld().Boot();
        var h = new Holon("Crab");
        var ping = h.AddComponent<Ping>();
        var walk = Move("Walk", "LocalPosition.x", 1f, 1f, loop: true).AddEvent(new ClipEvent(0.5f, nameof(Ping.OnPing)));
        var wave = Move("Wave", "LocalPosition.y", 2f, 0.5f);
        var anim = h.AddComponent<LegacyAnimation>();
        anim.PlayAutomatically = false;
        anim.AddClip(walk, "walk");
        anim.AddClip(wave, "wave");
        Assert.Equal(2, anim.GetClipCount());
        // An unknown name is reported by the return value, and nothing starts playing.
        Assert.False(anim.Play("jump"));
        Assert.False(anim.IsPlaying);

        Assert.True(anim.Play("walk"));
        w.Step(10, 0.25f); // 2.5 s: three passes over the event at 0.5 s
        // The event falls due at 0.5, 1.5 and 2.5 s. Play spends no step on entering, and 0.25
        // adds up without rounding, so the tenth step lands on the third one.
        Assert.Equal(3, ping.Count);
        Assert.True(anim.IsPlayingClip("walk"));

        Assert.True(anim.Play("wave"));
        w.Step(4, 0.25f);
        Assert.False(anim.IsPlaying);
        Assert.Equal(2f, h.Transform.LocalPosition.Y, 4); // held at the last pose
        Assert.Equal(3, ping.Count);

        anim.AddClip(wave, "walk"); // replaces the state of that name
        Assert.Same(wave, anim.GetClip("walk"));
        // Both names now hold this one clip, so removing it by clip takes away both entries and
        // leaves none.
        anim.RemoveClip(wave);
        Assert.Equal(0, anim.GetClipCount());
    }

    [Fact]
    public void The_default_clip_plays_when_the_component_is_enabled()
    {
        using var w = new TestWorld().Boot();
        var h = new Holon("Kelp");
        // Switched off before the component is added, so that the default clip is in place by the
        // time enabling starts it.
        h.SetActive(false);
        var anim = h.AddComponent<LegacyAnimation>();
        anim.Clip = Move("Sway", "LocalPosition.z", 1f, 1f, loop: true);
        h.SetActive(true);
        w.Step(2, 0.25f);
        Assert.True(anim.IsPlayingClip("Sway"));
        Assert.True(h.Transform.LocalPosition.Z > 0);
    }
}
