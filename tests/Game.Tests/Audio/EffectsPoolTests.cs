/*
 * Checks how the audio manager hands its effect sources to new clips, and how its other sources
 * and its single instance behave. The tests boot an AudioWorld and advance it by hand; one step is
 * an eighth of a second, so clip positions can be compared exactly. PlaySFX takes the first source
 * that is neither playing nor scheduled, in array order. With none free it takes over the source
 * with the greatest Time, which is why several tests place clips at chosen positions before adding
 * one more.
 */
using Platform;

namespace Game.Tests.Audio;

public class EffectsPoolTests
{
    [Fact]
    public void The_manager_makes_six_pool_sources_four_more_and_a_listener_on_its_holon()
    {
        using var world = new AudioWorld().Boot();
        var m = world.Manager;
        Assert.Same(m, AudioManager.s_Instance);
        Assert.Equal(AudioManager.PoolSize, m.m_AudioPool.Length);
        var sources = m.Holon.GetComponents<AudioSource>();
        Assert.Equal(10, sources.Length);
        // The comparison is ordered: the pool comes first, then background loop, one-off music,
        // dialogue and queued music, which gives 6 + 4 = 10 components on the one holon.
        Assert.Equal([.. m.m_AudioPool, m.m_LoopingBackgroundAudio!, m.m_OneOffMusic!, m.m_Dialogue!, m.m_MusicAudioSource!], sources);
        Assert.Same(m.Holon.GetComponent<AudioListener>(), m.m_AudioListener);
    }

    [Fact]
    public void Seven_effects_in_one_frame_the_seventh_takes_source_zero_with_its_own_loop_flag()
    {
        using var world = new AudioWorld().Boot();
        world.Step();
        var clips = Enumerable.Range(0, 7).Select(i => AudioWorld.Clip("fx" + i)).ToArray();
        // No step runs between these plays, so all six positions are still 0 when the seventh
        // effect arrives. None is further in than source zero, so source zero is taken, and its
        // loop flag must change from true to false along with the clip.
        for (var i = 0; i < 6; i++) world.Manager.PlaySFX(clips[i], loop: true);
        world.Manager.PlaySFX(clips[6], loop: false);

        var pool = world.Manager.m_AudioPool;
        Assert.All(pool, s => Assert.True(s.IsPlaying));
        Assert.Same(clips[6], pool[0].Clip);
        Assert.False(pool[0].Loop);
        for (var i = 1; i < 6; i++) Assert.Same(clips[i], pool[i].Clip);
    }

    [Fact]
    public void With_the_pool_full_the_source_furthest_into_its_clip_is_cut_off_and_restarted()
    {
        using var world = new AudioWorld().Boot();
        world.Step();
        var m = world.Manager;
        m.PlaySFX(AudioWorld.Clip("a", 10));
        world.Step();
        m.PlaySFX(AudioWorld.Clip("b", 10));
        m.PlaySFX(AudioWorld.Clip("c", 10));
        world.Step(4);
        // After five steps "a" stands at 0.625 s and "b" and "c" at 0.5 s. Rewinding "a" makes the
        // first-started source the least advanced, so a rule based on start order would pick
        // source 0 while the position rule picks source 1. One more step then gives the 0.125 and
        // 0.625 values below.
        m.m_AudioPool[0].Time = 0f; // the oldest play is not the furthest in
        m.PlaySFX(AudioWorld.Clip("d", 10));
        m.PlaySFX(AudioWorld.Clip("e", 10));
        m.PlaySFX(AudioWorld.Clip("f", 10));
        world.Step();
        Assert.Equal([0.125f, 0.625f, 0.625f, 0.125f, 0.125f, 0.125f], m.m_AudioPool.Select(s => s.Time));

        // Sources 1 and 2 tie; the earlier one stays remembered because only a strictly greater position replaces it.
        var late = AudioWorld.Clip("late", 10);
        m.PlaySFX(late, loop: true);
        Assert.Same(late, m.m_AudioPool[1].Clip);
        Assert.True(m.m_AudioPool[1].Loop);
        Assert.Equal(0f, m.m_AudioPool[1].Time);
        Assert.Equal("c", m.m_AudioPool[2].Clip!.Name);
    }

    [Fact]
    public void A_delayed_effect_holds_its_source_until_it_plays()
    {
        using var world = new AudioWorld().Boot();
        world.Step();
        var m = world.Manager;
        m.PlaySFX(AudioWorld.Clip("late"), delay: 0.5f);
        m.PlaySFX(AudioWorld.Clip("now"));
        Assert.Equal(AudioSourceState.Scheduled, m.m_AudioPool[0].State);
        Assert.Equal("now", m.m_AudioPool[1].Clip!.Name);
        // Half a second is four steps, so the fifth leaves the delay safely behind. Until then the
        // scheduled source counts as taken, which is why "now" went to source 1.
        world.Step(5);
        Assert.Equal(AudioSourceState.Playing, m.m_AudioPool[0].State);
    }

    [Fact]
    public void Stopping_a_looping_effect_and_playing_it_again_starts_it_from_the_beginning()
    {
        using var world = new AudioWorld().Boot();
        world.Step();
        var m = world.Manager;
        var loop = AudioWorld.Clip("loop", 1);
        var other = AudioWorld.Clip("other", 10);
        m.PlaySFX(loop, loop: true);
        m.PlaySFX(other);
        m.PlaySFX(loop, loop: true);
        // The one-second loop sits on sources 0 and 2 with another clip between them, so stopping
        // by clip has to find both copies and skip source 1.
        world.Step(12); // 1.5 s: the loops have wrapped
        Assert.True(m.m_AudioPool[0].LoopCount > 0);

        m.PauseSFXClip(loop);
        Assert.False(m.m_AudioPool[0].IsPlaying);
        Assert.False(m.m_AudioPool[2].IsPlaying);
        Assert.True(m.m_AudioPool[1].IsPlaying); // other clips are left alone
        world.Step(4);
        Assert.False(m.m_AudioPool[0].IsPlaying); // stopped, not paused: nothing resumes it

        m.PlaySFX(loop, loop: true);
        // Source 0 is free again and first in order, so it takes the clip. Its position must be 0
        // and not the 0.5 s or so it had reached when it was stopped.
        Assert.Equal(0f, m.m_AudioPool[0].Time);
        world.Step();
        Assert.Equal(AudioWorld.Dt, m.m_AudioPool[0].Time);
    }

    [Fact]
    public void A_sting_stops_the_background_loop_but_leaves_the_queued_music_playing()
    {
        using var world = new AudioWorld(m => m.m_QueuedMusic = [new AudioManager.Music(AudioWorld.Clip("music", 30), AudioManager.MusicTransitionType.PlayAfter, true, 0.5f)]).Boot();
        world.Step();
        var m = world.Manager;
        m.PlayLoopingAudioClip(AudioWorld.Clip("waves", 2));
        // Twenty steps are 2.5 s, longer than the two-second clip, so it can only still be playing
        // because it loops.
        world.Step(20);
        Assert.True(m.m_LoopingBackgroundAudio!.IsPlaying);
        Assert.True(m.m_LoopingBackgroundAudio.Loop);

        m.PlayOneOffMusicClip(AudioWorld.Clip("sting", 2));
        Assert.False(m.m_LoopingBackgroundAudio.IsPlaying);
        Assert.True(m.m_OneOffMusic!.IsPlaying);
        Assert.True(m.m_MusicAudioSource!.IsPlaying);
    }

    [Fact]
    public void A_second_manager_removes_its_own_holon_and_the_first_stays_the_instance()
    {
        using var world = new AudioWorld().Scene("Again", _ => new Holon("SecondManager").AddComponent<AudioManager>()).Boot();
        world.Step();
        world.Load("Again");
        world.Step();
        var again = world.Engine.Scenes.GetSceneByName("Again")!;
        Assert.Null(again.FindComponent<AudioManager>());
        Assert.Same(world.Manager, AudioManager.s_Instance);
        // Ten sources in the audio system means those of the first manager alone; a leftover from
        // the second would raise the count.
        Assert.Equal(10, world.Engine.GetService<AudioSystem>()!.Sources.Count);
    }
}
