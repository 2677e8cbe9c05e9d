/*
 * Exercises the audio pieces that sit around the channel system: a pool of sources, self-removing
 * temporary players, watchers that fire an event from a source's progress, and actions that start
 * or stop a channel. Each test builds its holons in a ChannelWorld, boots it, and then advances
 * time in frames of 0.125 s, so the expected frame numbers follow from the clip lengths.
 * CountingEvent stands at the end of an event chain and shows how often the chain was continued.
 */
using Platform;
using Quennet;

namespace Framework.Tests.Audio;

public class AudioPlayersTests
{
    /// <summary>
    /// Three clips go to two elements, so the third request wraps round and replaces "a" on the
    /// first. From then on that element carries the pauseable "c" and the second the unpauseable
    /// "b", which is what the pause checks below rely on.
    /// </summary>
    [Fact]
    public void A_pool_plays_round_robin_applies_global_speed_and_volume_and_pauses_only_pauseable_elements()
    {
        using var w = new ChannelWorld();
        AudioPool pool = null!;
        // The callback runs while the world boots, so the pool can be used only after Boot has
        // returned.
        w.With(() =>
        {
            var holon = new Holon("Pool");
            pool = holon.AddComponent<AudioPool>();
            pool.m_AudioPoolElements = Enumerable.Range(0, 2).Select(_ =>
            {
                var s = holon.AddComponent<AudioSource>();
                s.PlayOnAwake = false;
                return new AudioPool.AudioPoolElement { m_Source = s };
            }).ToArray();
        }).Boot();
        var (e0, e1) = (pool.m_AudioPoolElements[0], pool.m_AudioPoolElements[1]);
        pool.PlayNewClip(ChannelWorld.Clip("a", 8f), volume: 0.5f, pitch: 2f, isPauseable: true);
        pool.PlayNewClip(ChannelWorld.Clip("b", 8f), volume: 1f, pitch: 1f, isPauseable: false);
        pool.PlayNewClip(ChannelWorld.Clip("c", 8f), volume: 0.8f, pitch: 0.5f, isPauseable: true);
        Assert.Equal("c", e0.m_Source!.Clip!.Name); // the third takes the first element again
        Assert.Equal(0.8f, e0.m_Source.Volume);

        pool.m_CurrentGlobalSpeed = 2f;
        pool.m_CurrentGlobalVolume = 0.5f;
        // The global values reach the sources in the frame update. They multiply each clip's own
        // settings: "c" gets pitch 0.5 x 2 = 1 and volume 0.8 x 0.5 = 0.4, "b" gets 2 and 0.5.
        w.Step();
        Assert.Equal((1f, 0.4f), (e0.m_Source.Pitch, e0.m_Source.Volume));
        Assert.Equal((2f, 0.5f), (e1.m_Source!.Pitch, e1.m_Source.Volume));

        pool.Pause();
        Assert.Equal(AudioSourceState.Paused, e0.m_Source.State);
        Assert.True(e1.m_Source.IsPlaying);
        pool.Resume();
        Assert.True(e0.m_Source.IsPlaying);
        pool.Stop();
        Assert.False(e0.m_Source.IsPlaying || e1.m_Source.IsPlaying);
    }

    [Fact]
    public void A_temporary_player_removes_itself_when_its_clip_ends_or_its_source_is_paused()
    {
        using var w = new ChannelWorld();
        w.Boot();
        var ends = TemporaryAudioController.Play("Splash", ChannelWorld.Clip("splash", 0.5f), 0.7f, 1.2f);
        var paused = TemporaryAudioController.Play("Paused", ChannelWorld.Clip("long", 5f));
        Assert.Equal((0.7f, 1.2f), (ends.m_TheAudioSource!.Volume, ends.m_TheAudioSource.Pitch));
        // Two frames are 0.25 s, or 0.3 s of clip at a pitch of 1.2, so the 0.5 s clip is still
        // running.
        w.Step(2);
        Assert.True(ends.Holon.IsAlive);
        // A pause counts as the end for a temporary player: its holon is gone one frame later,
        // although most of the 5 s clip is unplayed.
        paused.m_TheAudioSource!.Pause();
        w.Step();
        Assert.False(paused.Holon.IsAlive);
        w.Step(2); // 0.625 s at a pitch of 1.2 is past the 0.5 s clip
        Assert.False(ends.Holon.IsAlive);
    }

    [Theory]
    [InlineData(0.5f, 0.3f, 3)] // the clip ends before the time: fires when it ends (0.375 s is the first frame past 0.3 s)
    [InlineData(0.25f, 1f, 2)] // fires once the position reaches the time
    public void A_time_watcher_fires_once_at_its_time_or_when_the_clip_ends_first(float at, float clipLength, int framesToFire)
    {
        using var w = new ChannelWorld();
        var fx = w.Channel("Effects");
        var sound = w.Sound("a", fx, clipLength);
        var fired = 0;
        OnAudioSourceTimeEvent watcher = null!;
        w.Layer("Effects", fx, 1).With(() =>
        {
            watcher = new Holon("Watch").AddComponent<OnAudioSourceTimeEvent>();
            watcher.m_AudioToListenFor = sound;
            watcher.m_TimeToTriggerOn = at;
            var probe = new Holon("Next").AddComponent<CountingEvent>();
            probe.OnTrigger = () => fired++;
            watcher.m_EventToFireNext = probe;
        }).Boot();
        // The watcher observes one particular source. The layer has a single controller, so the
        // sound is bound to play on this one.
        watcher.m_AudioSource = w.Controllers(0)[0].m_AudioSourceToControl;
        w.Events.TriggerAudioEvents(sound);
        // Stopping one frame short pins the exact frame: with a time of 0.25 s, nothing may fire
        // at 0.125 s and the event must come at 0.25 s.
        w.Step(framesToFire - 1);
        Assert.Equal(0, fired);
        w.Step();
        Assert.Equal(1, fired);
        // Ten more frames also carry the 1 s clip past its end, so reaching the time and then
        // ending must not fire twice.
        w.Step(10);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_finished_watcher_arms_on_its_clip_fires_once_when_it_stops_and_again_after_a_reset()
    {
        using var w = new ChannelWorld();
        var fx = w.Channel("Effects");
        var sound = w.Sound("a", fx, 0.5f);
        var other = w.Sound("b", fx, 0.5f);
        var fired = 0;
        OnAudioSourceFinishedEvent watcher = null!;
        w.Layer("Effects", fx, 1).With(() =>
        {
            watcher = new Holon("Watch").AddComponent<OnAudioSourceFinishedEvent>();
            watcher.m_AudioToListenFor = sound;
            var probe = new Holon("Next").AddComponent<CountingEvent>();
            probe.OnTrigger = () => fired++;
            watcher.m_EventToFireNext = probe;
        }).Boot();
        watcher.m_AudioSource = w.Controllers(0)[0].m_AudioSourceToControl;
        w.Events.TriggerAudioEvents(other);
        // Six frames are 0.75 s, enough for the 0.5 s clip to start and end while the watcher
        // listens for a different sound.
        w.Step(6);
        Assert.Equal(0, fired); // another clip never arms it

        w.Events.TriggerAudioEvents(sound);
        w.Step(3);
        Assert.Equal(0, fired);
        w.Step(); // the 0.5 s clip ends in this frame
        Assert.Equal(1, fired);
        w.Step(4);
        Assert.Equal(1, fired);
        // The reset only allows the event to fire again. The source is already stopped, so the
        // next frame fires it without the clip being played anew.
        watcher.ResetEvent();
        w.Step();
        Assert.Equal(2, fired); // still armed from before
    }

    [Fact]
    public void The_play_and_stop_actions_go_through_the_event_channel_and_continue_the_chain()
    {
        using var w = new ChannelWorld();
        var fx = w.Channel("Effects");
        var sound = w.Sound("a", fx, 1f, volume: 0.5f);
        PlayAudioEvent play = null!;
        StopAudioChannelEvent stop = null!;
        var continued = 0;
        w.Layer("Effects", fx, 1).With(() =>
        {
            play = new Holon("Play").AddComponent<PlayAudioEvent>();
            play.m_AudioToPlay = sound;
            play.m_AudioEvents = w.Events;
            play.m_VolumeOverride = 0.5f;
            play.m_PitchOverride = 1.5f;
            play.m_LoopAudio = true;
            stop = new Holon("Stop").AddComponent<StopAudioChannelEvent>();
            stop.m_AudioChannelToStop = fx;
            stop.m_AudioEvents = w.Events;
            var probe = new Holon("Next").AddComponent<CountingEvent>();
            probe.OnTrigger = () => continued++;
            play.m_EventToFireNext = probe;
            stop.m_EventToFireNext = probe;
        }).Boot();
        // No frame runs before the checks, so both the playback and the continuation must happen
        // within the call. The volume is the sound's base 0.5 times the override 0.5, giving 0.25.
        play.TriggerEvent();
        var source = w.Controllers(0)[0].m_AudioSourceToControl!;
        Assert.Equal((true, true, 0.25f, 1.5f), (source.IsPlaying, source.Loop, source.Volume, source.Pitch));
        Assert.Equal(1, continued);
        // The stop takes effect within the call as well, in a world whose fade length is 0. Both
        // actions lead to the same probe, so the count moves from 1 to 2.
        stop.TriggerEvent();
        Assert.False(source.IsPlaying);
        Assert.Equal(2, continued);
    }
}

/// <summary>An action that only counts its triggers.</summary>
public sealed class CountingEvent : BaseEvent
{
    public Action? OnTrigger;

    /// <summary>
    /// Runs the callback, if one is set, before the base class handles the trigger.
    /// </summary>
    public override void TriggerEvent()
    {
        OnTrigger?.Invoke();
        base.TriggerEvent();
    }
}
