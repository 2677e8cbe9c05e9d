using Kestrune.Scenes;
using Kestrune.Scenes.Dive;
using Platform;
using Quennet;

namespace Game.Tests.Audio;

public class DiveSoundscapeTests
{
    private static T[] All<T>(GameRun run, string scene) where T : class =>
        run.Engine.Scenes.GetSceneByName(scene)!.RootHolons.SelectMany(h => h.GetComponentsInChildren<T>()).ToArray();

    [Fact]
    public void The_dive_plays_its_ambience_and_zone_sounds_through_the_channel_path_pausing_with_the_dive_and_following_the_effects_volume()
    {
        using var run = new GameRun(seed: 5, autoplay: true);
        Assert.True(run.RunUntil(() => run.Engine.Scenes.IsSceneLoaded(DiveScene.Name), 10));
        run.RunUntil(() => false, 0.5f);
        var manager = run.Find<GlobalAudioManager>(PersistentElementsScene.Name)!;
        var ambience = manager.m_AudioLayers[0].m_Controllers[0];
        var ambienceSource = ambience.m_AudioSourceToControl!;
        Assert.True(ambienceSource.IsPlaying && ambienceSource.Loop);
        Assert.Equal("DiveAmbienceLoop", ambienceSource.Clip!.Name);

        // A vent per zone and one at the way out, and the wreck of the kept chunk.
        var places = All<ProximitySound>(run, DiveScene.Name);
        Assert.True(places.Count(p => p.Holon.Name == "Bubbles") >= DiveCourse.ZoneCount);
        Assert.Single(places, p => p.Holon.Name == "Wreck");

        // Bring a vent to the diver: its bubbles sound on a zone-effects controller.
        var vent = places.First(p => p.Holon.Name == "Bubbles");
        vent.Transform.Position = Diver.s_Instance!.Transform.Position;
        vent.m_Countdown = 0f;
        run.RunUntil(() => false, 0.05f);
        var zone = manager.m_AudioLayers[1].m_Controllers;
        Assert.Contains(zone, c => c.m_IsPlayingAudio && c.m_AudioSourceToControl!.Clip!.Name == "BubblesNearDiver");

        // Pausing the dive pauses both layers; resuming carries on.
        TickLoops.Dive.PauseLoop();
        run.RunUntil(() => false, 0.5f);
        Assert.Equal(AudioSourceState.Paused, ambienceSource.State);
        TickLoops.Dive.ResumeLoop();
        run.RunUntil(() => false, 0.05f);
        Assert.True(ambienceSource.IsPlaying);

        // The effects bar turns the channels down at once.
        AudioManager.AdjustSFXVolume(0.5f);
        run.RunUntil(() => false, 0.05f);
        Assert.Equal(0.5f, ChannelAudio.Ambience.m_CurrentVolume);
        Assert.Equal(ChannelAudio.Sound("DiveAmbience")!.m_BaseVolume * 0.5f, ambienceSource.Volume, 4);

        // Reaching the wreck's zone groans the hull once, through the audio manager.
        var checkpoint = All<ProgressCheckpoint>(run, DiveScene.Name)[DiveSoundscape.WreckZone];
        checkpoint.m_OnTrigger.Invoke(checkpoint);
        Assert.Contains(AudioManager.s_Instance!.m_AudioPool, s => s.IsPlaying && s.Clip!.Name == "WreckGroan");

        // Leaving the dive silences its channels.
        run.Engine.Scenes.UnloadSceneAsync(DiveScene.Name);
        run.RunUntil(() => false, 0.5f);
        Assert.False(ambienceSource.IsPlaying);
        Assert.Empty(run.Log.Errors);
    }
}
