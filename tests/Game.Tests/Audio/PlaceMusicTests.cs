using Kestrune.Scenes;
using Kestrune.Scenes.Dive;
using Kestrune.Scenes.Summary;
using Platform;

namespace Game.Tests.Audio;

public class PlaceMusicTests
{
    private static T[] All<T>(GameRun run, string scene) where T : class =>
        run.Engine.Scenes.GetSceneByName(scene)!.RootHolons.SelectMany(h => h.GetComponentsInChildren<T>()).ToArray();

    [Fact]
    public void The_menu_each_dive_zone_and_the_summary_play_their_own_music_faded_in_through_the_queue()
    {
        using var run = new GameRun(seed: 5, autoplay: true);
        var manager = AudioManager.s_Instance!;
        var music = manager.m_MusicAudioSource!;
        run.RunUntil(() => run.Engine.Scenes.IsSceneLoaded(MenuScene.Name), 5);
        run.RunUntil(() => false, 0.5f);
        Assert.Equal("UnderwaterAmbientLoop", music.Clip!.Name);
        var position = music.Time;

        Assert.True(run.RunUntil(() => run.Engine.Scenes.IsSceneLoaded(DiveScene.Name), 10));
        Assert.True(run.RunUntil(() => music.Clip!.Name == "ZoneShallowsLoop", 3f), "the first zone's music never started");
        Assert.True(music.Loop);

        // Reaching the next zone fades the shallows out over 2.5 s, then the kelp forest's music starts.
        var checkpoints = All<ProgressCheckpoint>(run, DiveScene.Name);
        Assert.True(run.RunUntil(() => checkpoints[0].Triggered, 30f), "the diver never reached the first checkpoint");
        run.RunUntil(() => false, 0.1f);
        Assert.Equal("ZoneShallowsLoop", music.Clip!.Name); // the first zone's checkpoint keeps the music the dive started with
        checkpoints[1].m_OnTrigger.Invoke(checkpoints[1]);
        run.RunUntil(() => false, 1.25f);
        Assert.Equal("ZoneShallowsLoop", music.Clip!.Name);
        Assert.InRange(music.Volume, 0.4f, 0.6f); // half-way through the fade
        Assert.True(run.RunUntil(() => music.Clip!.Name == "ZoneKelpLoop", 1.5f));
        Assert.Equal(1f, music.Volume);
        // Passing the same zone's checkpoint again does not restart its music.
        var into = music.Time;
        checkpoints[1].m_OnTrigger.Invoke(checkpoints[1]);
        run.RunUntil(() => false, 0.5f);
        Assert.Equal("ZoneKelpLoop", music.Clip!.Name);
        Assert.True(music.Time > into);

        // Each zone has its own piece; the way out keeps the last one.
        var zones = All<ZoneAudio>(run, DiveScene.Name).Single();
        Assert.Equal(DiveCourse.ZoneCount, zones.m_ZoneMusic.Take(DiveCourse.ZoneCount).Select(m => m!.m_Clip[0]!.Name).Distinct().Count());

        run.Engine.Scenes.LoadScene(SummaryScene.Name);
        Assert.True(run.RunUntil(() => music.Clip!.Name == "SummaryLoop", 4f), "the summary's music never started");
        Assert.Empty(run.Log.Errors);
    }
}
