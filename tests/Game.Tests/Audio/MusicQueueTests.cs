/*
 * Follows the music queue frame by frame: when an entry starts, how a fade runs and how a cycled
 * queue repeats. The manager looks at its queue as the world steps, so queueing a clip changes
 * nothing until the next step. A PlayAfter entry waits until the music source is no longer
 * playing, while FadeImmediately lowers the current music first and then replaces it. With
 * m_CycleQueue set, started entries stay in the queue for another turn instead of being used up.
 * Steps of 0.125 s make fade volumes and start frames exact.
 */
using Platform;
using static Kestrune.Audio.AudioManager;

namespace Game.Tests.Audio;

public class MusicQueueTests
{
    /// <summary>
    /// Boots with one authored entry. Nothing is playing yet, so its PlayAfter type lets it start
    /// on the first step; callers must step once before they can rely on the music.
    /// </summary>
    private static AudioWorld PlayingMusic(AudioClip current, bool loop = true) =>
        new AudioWorld(m => m.m_QueuedMusic = [new Music(current, MusicTransitionType.PlayAfter, loop, 0.5f)]).Boot();

    [Fact]
    public void The_authored_queue_starts_on_the_first_frame_at_the_music_volume()
    {
        using var world = PlayingMusic(AudioWorld.Clip("ambient", 48));
        var source = world.Manager.m_MusicAudioSource!;
        Assert.False(source.IsPlaying);
        world.Step();
        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);
        Assert.Equal("ambient", source.Clip!.Name);
        Assert.Empty(world.Manager.m_QueuedMusic);
    }

    [Fact]
    public void Fade_immediately_fades_the_current_music_linearly_over_its_length_then_starts_the_new_one_at_full_volume()
    {
        using var world = PlayingMusic(AudioWorld.Clip("old", 30));
        world.Step();
        AdjustMusicVolume(0.5f);
        var next = AudioWorld.Clip("next", 30);
        // The last argument is the fade length: 1 s is eight steps. The volume after n fading
        // frames is 0.5 * (1 - n/8), so the first is 0.5 * 7/8 = 0.4375. The eighth would reach 0,
        // and in that same frame the new clip takes over at 0.5.
        QueueMusic(next, MusicTransitionType.FadeImmediately, true, true, 1f);

        var source = world.Manager.m_MusicAudioSource!;
        var volumes = new List<float>();
        for (var i = 0; i < 9; i++)
        {
            world.Step();
            volumes.Add(source.Volume);
            if (i < 8) Assert.Equal("old", source.Clip!.Name);
        }
        // First frame: no change; then an eighth less each eighth of a second, times the music volume.
        Assert.Equal([0.5f, 0.4375f, 0.375f, 0.3125f, 0.25f, 0.1875f, 0.125f, 0.0625f, 0.5f], volumes);
        Assert.Same(next, source.Clip);
        Assert.True(source.Loop);
        Assert.True(source.IsPlaying);
        Assert.False(world.Manager.m_IsFadingCurrentMusicClip);
        Assert.Empty(world.Manager.m_QueuedMusic);
    }

    [Fact]
    public void A_fade_cut_short_by_the_music_ending_starts_the_new_music_at_once()
    {
        using var world = PlayingMusic(AudioWorld.Clip("short", 0.5f), loop: false);
        world.Step();
        var next = AudioWorld.Clip("next", 30);
        QueueMusic(next, MusicTransitionType.FadeImmediately, false, true, 10f);
        // The clip started at 0 in the first step, so four more reach its 0.5 s end. The
        // ten-second fade has barely begun by then, and the volume must return to 1 rather than
        // stay at the slightly lowered level.
        world.Step(4); // "short" ends in the fourth frame
        Assert.Same(next, world.Manager.m_MusicAudioSource!.Clip);
        Assert.Equal(1f, world.Manager.m_MusicAudioSource.Volume);
    }

    [Fact]
    public void Play_after_waits_behind_looping_music_for_ever_and_starts_the_frame_after_the_music_is_paused()
    {
        using var world = PlayingMusic(AudioWorld.Clip("loop", 1));
        world.Step();
        var after = AudioWorld.Clip("after", 2);
        QueueMusic(after, MusicTransitionType.PlayAfter, false, false);
        // Two hundred steps are 25 s, or 25 rounds of the one-second loop; the end of a round does
        // not count as the music stopping.
        world.Step(200);
        var source = world.Manager.m_MusicAudioSource!;
        Assert.Equal("loop", source.Clip!.Name);
        Assert.Single(world.Manager.m_QueuedMusic);

        // A paused source is not playing, which is all the waiting entry needs. Pausing with an
        // entry queued therefore replaces the music, and ResumeMusic could not bring the old clip
        // back.
        PauseMusic();
        world.Step();
        Assert.Same(after, source.Clip);
        Assert.True(source.IsPlaying);
        Assert.False(source.Loop);
    }

    [Fact]
    public void Pause_and_resume_hold_and_carry_on_the_music()
    {
        using var world = PlayingMusic(AudioWorld.Clip("loop", 10));
        world.Step(3);
        PauseMusic();
        world.Step(4);
        var source = world.Manager.m_MusicAudioSource!;
        Assert.Equal(AudioSourceState.Paused, source.State);
        // The clip starts at 0 in the first of the three steps, so only two of them advance it: 2
        // * 0.125 = 0.25. The queue is empty here, so nothing takes the paused source.
        Assert.Equal(0.25f, source.Time);
        ResumeMusic();
        world.Step();
        Assert.Equal(0.375f, source.Time);
    }

    [Fact]
    public void A_cycled_queue_plays_its_entries_in_turn_for_ever_each_waiting_for_the_one_before()
    {
        using var world = new AudioWorld(m => m.m_CycleQueue = true).Boot();
        world.Step();
        var source = world.Manager.m_MusicAudioSource!;
        // The old music is put straight on the source and not queued, so it is faded out once and
        // never joins the cycle.
        source.Clip = AudioWorld.Clip("old", 30);
        source.Play();
        var a = AudioWorld.Clip("A", 0.5f);
        var b = AudioWorld.Clip("B", 0.25f);
        var c = AudioWorld.Clip("C", 0.375f);
        QueueMusic(a, MusicTransitionType.FadeImmediately, false, true, 0.25f);
        QueueMusic(b, MusicTransitionType.PlayAfter, false, false);
        QueueMusic(c, MusicTransitionType.PlayAfter, false, false);

        var starts = new List<(string Clip, int Frame)>();
        for (var frame = 1; frame <= 40; frame++)
        {
            world.Step();
            // A source that is playing at exactly 0 after a step started in that step, because a
            // clip already running would have advanced by 0.125 s.
            if (source.IsPlaying && source.Time == 0f) starts.Add((source.Clip!.Name, frame));
            // "A" was queued to fade in at once, but must go back into the queue as PlayAfter. If
            // it kept its type, it would cut into "C" on the next round instead of waiting for it
            // to end.
            if (starts.Count > 0)
                Assert.All(world.Manager.m_QueuedMusic, e => Assert.Equal(MusicTransitionType.PlayAfter, e.m_TransitionType));
        }
        // The fade takes the first frame to notice and two more to run out; then each entry waits for the previous to stop.
        Assert.Equal(["A", "B", "C", "A", "B", "C", "A"], starts.Select(s => s.Clip).Take(7));
        Assert.Equal(3, starts[0].Frame);
        Assert.Equal(starts[0].Frame + 4, starts[1].Frame); // A lasts four frames
        Assert.Equal(starts[1].Frame + 2, starts[2].Frame); // B two
        Assert.Equal(starts[2].Frame + 3, starts[3].Frame); // C three
        Assert.Equal(3, world.Manager.m_QueuedMusic.Length);
    }
}
