/*
 * Checks how AudioObject chooses a clip and where each PlayType sends it. The selection tests need
 * no AudioManager and read the chosen index from the object. The routing tests boot an AudioWorld,
 * step once so the saved volumes are applied, play an object and then inspect the manager's pool,
 * music and dialogue sources. Dialogue and music are queued first and picked up by the manager in
 * a later frame, so a step usually follows the play.
 */
using Platform;
using static Kestrune.Audio.AudioManager;

namespace Game.Tests.Audio;

public class AudioObjectTests
{
    [Fact]
    public void With_three_clips_no_clip_plays_twice_in_a_row_and_the_first_play_never_picks_clip_zero()
    {
        // The seed makes the random picks repeatable, so the ranges below cannot fail by chance
        // from run to run.
        GlobalRandom.Seed(7);
        var firstPicks = new int[3];
        for (var run = 0; run < 300; run++)
        {
            // A new object is needed for each run, because only its very first pick is counted.
            var o = AudioWorld.Object(PlayType.OneShot, AudioWorld.Clip("a"), AudioWorld.Clip("b"), AudioWorld.Clip("c"));
            o.PlayAudio();
            firstPicks[o.m_SelectedClipIndex]++;
            var previous = o.m_SelectedClipIndex;
            for (var i = 0; i < 20; i++)
            {
                o.PlayAudio();
                Assert.NotEqual(previous, o.m_SelectedClipIndex);
                // After a play both indices name the clip just chosen, which is what the next play
                // has to avoid.
                Assert.Equal(o.m_SelectedClipIndex, o.m_PreviousClipIndex);
                previous = o.m_SelectedClipIndex;
            }
        }
        Assert.Equal(0, firstPicks[0]);
        // Two thirds of 300 runs is 200, and the range allows 40 either way.
        Assert.InRange(firstPicks[1], 160, 240); // twice as often as clip 2
        Assert.Equal(300, firstPicks[1] + firstPicks[2]);
    }

    [Fact]
    public void With_two_clips_the_same_clip_may_play_twice_in_a_row()
    {
        GlobalRandom.Seed(11);
        var o = AudioWorld.Object(PlayType.OneShot, AudioWorld.Clip("a"), AudioWorld.Clip("b"));
        var repeats = 0;
        // No clip has index -1, so the first pick cannot count as a repeat.
        var previous = -1;
        for (var i = 0; i < 200; i++)
        {
            o.PlayAudio();
            if (o.m_SelectedClipIndex == previous) repeats++;
            previous = o.m_SelectedClipIndex;
        }
        // Two equally likely clips repeat about half the time, near 100 of 200. Strict alternation
        // would give 0, so the rule against repeats is not applied to two clips.
        Assert.InRange(repeats, 50, 150);
    }

    /// <summary>
    /// The route names match the strings the test below collects. The value 9 stands for a type
    /// outside the handled ones, which must play nothing and not throw.
    /// </summary>
    public static TheoryData<PlayType, string> Routes => new()
    {
        { PlayType.OneShot, "pool once" },
        { PlayType.PauseableClip, "pool once" },
        { PlayType.PauseableLoop, "pool loop" },
        { PlayType.OneOffMusic, "one-off" },
        { PlayType.Dialogue, "dialogue" },
        { PlayType.Music, "music queue" },
        { (PlayType)9, "nothing" },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_play_type_goes_to_its_own_source(PlayType type, string route)
    {
        using var world = new AudioWorld().Boot();
        world.Step();
        var m = world.Manager;
        var clip = AudioWorld.Clip("only", 3);
        AudioWorld.Object(type, clip).PlayAudio();
        world.Step();

        // All the sources are checked, so a sound that reached a second one as well would fail the
        // comparison.
        var heard = new List<string>();
        if (m.m_AudioPool[0].IsPlaying) heard.Add(m.m_AudioPool[0].Loop ? "pool loop" : "pool once");
        if (m.m_OneOffMusic!.IsPlaying) heard.Add("one-off");
        if (m.m_Dialogue!.IsPlaying) heard.Add("dialogue");
        if (m.m_IsFadingCurrentMusicClip) heard.Add("music queue");
        Assert.Equal(route == "nothing" ? [] : [route], heard);
        if (type == PlayType.Music)
        {
            // The entry stays in the queue while the old music fades, so its settings can still be
            // read: an immediate fade of one second into a looping clip.
            var entry = Assert.Single(m.m_QueuedMusic);
            Assert.Equal((clip, MusicTransitionType.FadeImmediately, true, 1f), (entry.m_MusicClip!, entry.m_TransitionType, entry.m_ShouldLoop, entry.m_TransitionLength));
        }
    }

    [Fact]
    public void A_music_object_replaces_the_queue()
    {
        using var world = new AudioWorld().Boot();
        world.Step();
        // No frame runs between these calls, so x and y are still queued when the object plays.
        // Their absence afterwards comes from the replacement.
        QueueMusic(AudioWorld.Clip("x"), MusicTransitionType.PlayAfter, false, false);
        QueueMusic(AudioWorld.Clip("y"), MusicTransitionType.PlayAfter, false, false);
        AudioWorld.Object(PlayType.Music, AudioWorld.Clip("z")).PlayAudio();
        Assert.Equal(["z"], world.Manager.m_QueuedMusic.Select(e => e.m_MusicClip!.Name));
    }

    [Theory]
    [InlineData(PlayType.Dialogue, true)]
    [InlineData(PlayType.OneShot, false)]
    [InlineData(PlayType.OneOffMusic, false)]
    public void Only_a_dialogue_object_passes_its_event_on(PlayType type, bool fires)
    {
        using var world = new AudioWorld().Boot();
        world.Step();
        var fired = 0;
        var e = new WiredEvent();
        e.AddListener(() => fired++);
        // For the other types the sound plays but the event is dropped, so callers cannot rely on
        // it to continue a sequence.
        AudioWorld.Object(type, AudioWorld.Clip("line")).PlayAudioWithEvent(e);
        world.Step(3);
        Assert.Equal(fires ? 1 : 0, fired);
    }

    [Theory]
    [InlineData(PlayType.PauseableLoop, false)]
    [InlineData(PlayType.PauseableClip, false)]
    [InlineData(PlayType.OneShot, true)]
    public void Pausing_stops_the_selected_clip_on_the_pool_for_pauseable_types_only(PlayType type, bool stillPlaying)
    {
        using var world = new AudioWorld().Boot();
        world.Step();
        var clip = AudioWorld.Clip("fx", 5);
        var o = AudioWorld.Object(type, clip);
        // Two plays occupy two pool sources with the same clip, and one pause has to stop both.
        o.PlayAudio();
        o.PlayAudio();
        world.Step();
        o.PauseAudio();
        Assert.Equal(stillPlaying, world.Manager.m_AudioPool[0].IsPlaying);
        Assert.Equal(stillPlaying, world.Manager.m_AudioPool[1].IsPlaying);
    }

    [Fact]
    public void An_object_without_clips_plays_nothing_and_says_so_once()
    {
        using var log = Log.Capture();
        using var world = new AudioWorld().Boot();
        world.Step();
        var o = AudioWorld.Object(PlayType.OneShot);
        o.PlayAudio();
        o.PlayAudio();
        o.PauseAudio();
        // Two plays and a pause on the same object leave a single message, so a sound triggered
        // repeatedly does not flood the log.
        Assert.Single(log.Entries, e => e.Message.Contains("has no clips", StringComparison.Ordinal));
        Assert.All(world.Manager.m_AudioPool, s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void Without_a_manager_playing_still_chooses_and_nothing_fails()
    {
        // The engine runs without an audio manager, so s_Instance is null. Choosing a clip still
        // works, and the static volume queries answer with fixed defaults: no volume for dialogue,
        // full volume for music.
        using var engine = new Engine();
        var o = AudioWorld.Object(PlayType.Dialogue, AudioWorld.Clip("a"), AudioWorld.Clip("b"), AudioWorld.Clip("c"));
        o.PlayAudio();
        o.PauseAudio();
        Assert.NotEqual(0, o.m_SelectedClipIndex);
        Assert.Null(AudioManager.s_Instance);
        Assert.False(AudioTypeHasVolume(PlayType.Dialogue));
        Assert.Equal(1f, GetMusicVolume());
    }
}
