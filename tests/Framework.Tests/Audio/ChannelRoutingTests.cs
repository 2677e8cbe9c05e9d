/*
 * Checks how the global audio manager routes requests from the event channel to the controllers of
 * its layers, and what becomes of callbacks, volume, fades and pauses on the way. A test declares
 * its channels and layers on a ChannelWorld, boots it, raises events on w.Events and then inspects
 * the controllers after a chosen number of 0.125 s frames. Controllers(n) follows the order in
 * which the layers were declared.
 */
using Platform;
using Quennet;

namespace Framework.Tests.Audio;

public class ChannelRoutingTests
{
    /// <summary>
    /// With two controllers, "a" and "c" land on the first and "b" on the second. Cutting "a" off
    /// must not lose its callback: it waits on the controller and runs, ahead of that of "c", when
    /// "c" ends.
    /// </summary>
    [Fact]
    public void Requests_go_round_robin_and_a_cut_off_sound_hands_its_callback_to_the_sound_that_replaced_it()
    {
        using var w = new ChannelWorld();
        var fx = w.Channel("Effects");
        w.Layer("Effects", fx, 2).Boot();
        var short1 = w.Sound("a", fx, 0.5f);
        var b = w.Sound("b", fx, 2f);
        var c = w.Sound("c", fx, 1f);
        var done = new List<string>();
        w.Events.TriggerAudioEvents(short1, () => done.Add("a"));
        w.Events.TriggerAudioEvents(b, () => done.Add("b"));
        w.Events.TriggerAudioEvents(c, () => done.Add("c"));
        var (first, second) = (w.Controllers(0)[0], w.Controllers(0)[1]);
        Assert.Same(c.m_TheClip, first.m_AudioSourceToControl!.Clip);
        Assert.Same(b.m_TheClip, second.m_AudioSourceToControl!.Clip);
        // The index names the controller for the next request: after three requests to two
        // controllers it is 3 mod 2 = 1.
        Assert.Equal(1, w.Manager.m_AudioLayers[0].m_CurrentControllerIndex);

        w.Step(6); // 0.75 s: "a" would have ended by now, but "c" cut it off
        Assert.Empty(done);
        w.Step(3); // "c" ends after 1 s
        Assert.Equal(["a", "c"], done);
        Assert.False(first.m_IsPlayingAudio);
        // Seventeen frames in all make 2.125 s, just past the 2 s of "b".
        w.Step(8);
        Assert.Equal(["a", "c", "b"], done);
        w.Step(8);
        Assert.Equal(3, done.Count); // each callback once
    }

    [Fact]
    public void Volume_is_base_times_override_times_channel_less_ducking_and_follows_the_channel_within_a_frame()
    {
        using var w = new ChannelWorld();
        var fx = w.Channel("Effects", volume: 1f, ducking: 0.25f);
        w.Layer("Effects", fx, 1).Boot();
        w.Events.TriggerAudioEvents(w.Sound("a", fx, 4f, volume: 0.8f, pitch: 1.5f), volumeOverride: 0.5f, pitchOverride: 2f);
        var source = w.Controllers(0)[0].m_AudioSourceToControl!;
        // 0.8 base x 0.5 override x 1 channel x (1 - 0.25 ducking) = 0.3. The pitch is 1.5 x 2 =
        // 3.
        Assert.Equal(0.3f, source.Volume, 5);
        Assert.Equal(3f, source.Pitch, 5);

        w.Events.TriggerAudioChannelUpdate(fx, 0.5f);
        Assert.Equal(0.5f, fx.m_CurrentVolume);
        // The channel's value changes at once, but a sound already playing picks it up in the next
        // frame. Ducking scales the channel volume and is not subtracted from it: 0.4 x 0.5 x 0.75
        // = 0.15, where subtracting would give 0.1.
        w.Step();
        Assert.Equal(0.15f, source.Volume, 5);
        w.Events.TriggerAudioChannelUpdate(fx, 7f);
        Assert.Equal(1f, fx.m_CurrentVolume); // kept within 0..1
    }

    [Fact]
    public void Every_layer_of_the_channel_plays_and_runs_the_callback_and_a_channel_nobody_serves_plays_nothing()
    {
        using var w = new ChannelWorld();
        var fx = w.Channel("Effects");
        var other = w.Channel("Unserved");
        w.Layer("Near", fx, 1).Layer("Far", fx, 1).Layer("Music", w.Channel("Music"), 1).Boot();
        var runs = 0;
        w.Events.TriggerAudioEvents(w.Sound("a", fx, 0.25f), () => runs++);
        // Adding 100 makes a callback from the unserved channel stand out from the two expected
        // ones.
        w.Events.TriggerAudioEvents(w.Sound("lost", other, 0.25f), () => runs += 100);
        Assert.True(w.Controllers(0)[0].m_IsPlayingAudio);
        Assert.True(w.Controllers(1)[0].m_IsPlayingAudio);
        Assert.False(w.Controllers(2)[0].m_IsPlayingAudio);
        w.Step(4);
        Assert.Equal(2, runs);
    }

    [Fact]
    public void A_skip_runs_callbacks_once_fades_the_sound_out_and_stops_every_controller_of_the_channel()
    {
        // A fade of 0.25 s spans exactly two frames, so the volume is 0.5 after the first and the
        // sources have stopped after the second.
        using var w = new ChannelWorld(fadeLength: 0.25f);
        var fx = w.Channel("Effects");
        var music = w.Channel("Music");
        w.Layer("A", fx, 2).Layer("B", fx, 1).Layer("Music", music, 1).Boot();
        var runs = 0;
        w.Events.TriggerAudioEvents(w.Sound("loop", fx, 1f), () => runs++, loop: true);
        w.Events.TriggerAudioEvents(w.Sound("other", fx, 10f), () => runs++);
        w.Events.TriggerAudioEvents(w.Sound("tune", music, 1f), loop: true);
        // These 2.5 s take the 1 s loop round more than twice but leave the 10 s sound unfinished,
        // so no callback is due yet.
        w.Step(20); // a looping sound never reports finished by itself
        Assert.Equal(0, runs);

        w.Events.TriggerAudioChannelSkip(fx);
        // "loop" and "other" on both layers: B's one controller holds both callbacks, since "other" cut "loop" off.
        Assert.Equal(4, runs);
        var a0 = w.Controllers(0)[0].m_AudioSourceToControl!;
        Assert.True(a0.IsPlaying); // fading, not cut
        w.Step();
        Assert.Equal(0.5f, a0.Volume, 3);
        w.Step();
        var all = new[] { w.Controllers(0)[0], w.Controllers(0)[1], w.Controllers(1)[0] };
        Assert.All(all, c => Assert.False(c.m_AudioSourceToControl!.IsPlaying));
        Assert.True(w.Controllers(2)[0].m_AudioSourceToControl!.IsPlaying); // another channel plays on

        // Skipping a channel that is already silent must not run the callbacks a second time.
        w.Events.TriggerAudioChannelSkip(fx);
        w.Step();
        Assert.Equal(4, runs);
    }

    [Fact]
    public void A_layer_pauses_with_its_loop_and_resumes_where_it_was_and_an_idle_controller_stays_unpaused()
    {
        using var w = new ChannelWorld();
        var fx = w.Channel("Effects");
        w.Layer("Dive", fx, 2).Layer("Menu", w.Channel("Menu"), 1, followLoop: false).Boot();
        var finished = 0;
        w.Events.TriggerAudioEvents(w.Sound("a", fx, 1f), () => finished++);
        // Asking for "Menu" again yields the channel the layer was declared with, since assets are
        // looked up by name. Otherwise no layer would serve this sound.
        w.Events.TriggerAudioEvents(w.Sound("m", w.Channel("Menu"), 1f));
        w.Step(3);
        var playing = w.Controllers(0)[0];
        var idle = w.Controllers(0)[1];

        w.Loop.PauseLoop();
        Assert.True(playing.m_AudioIsPaused);
        Assert.False(idle.m_AudioIsPaused);
        Assert.True(w.Controllers(1)[0].m_AudioSourceToControl!.IsPlaying); // not bound to that loop
        // Two seconds pass, twice the clip's length, yet the position stays at the 0.375 s reached
        // before the pause and the controller still counts as playing.
        w.Step(16);
        Assert.Equal(0, finished);
        Assert.Equal(0.375f, playing.m_AudioSourceToControl!.Time, 5);
        Assert.True(playing.m_IsPlayingAudio);

        w.Loop.ResumeLoop();
        Assert.False(playing.m_AudioIsPaused);
        // Resuming must not start a controller that had nothing to play.
        Assert.Equal(AudioSourceState.Stopped, idle.m_AudioSourceToControl!.State);
        // 0.375 s plus four frames is 0.875 s. The fifth frame reaches the full second and runs
        // the callback.
        w.Step(4);
        Assert.Equal(0, finished);
        w.Step(1);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Destroying_the_manager_stops_routing_and_following_the_loop()
    {
        using var w = new ChannelWorld();
        var fx = w.Channel("Effects");
        w.Layer("Dive", fx, 1).Boot();
        PlatformObject.Destroy(w.Manager.Holon);
        // The checks come after a frame has run. A delegate field becomes null when its last
        // handler is removed, so null here means the manager has left no subscription on the event
        // channel or the loop, both of which outlive it.
        w.Step();
        Assert.Null(w.Events.m_AudioEvents);
        Assert.Null(w.Events.m_OnAudioChannelSkipEvents);
        Assert.Null(w.Loop.m_OnLoopPausedEvents);
    }
}
