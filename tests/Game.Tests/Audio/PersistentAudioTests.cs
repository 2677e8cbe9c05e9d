/*
 * Boots the registered game scenes against a temporary data folder and checks that the persistent
 * scene's manager plays its loop at volumes read from disk. The data path is process-wide, so it
 * is set before saving and booting and reset afterwards even if the test fails.
 */
using Kestrune;
using Kestrune.Scenes;
using Platform;
using Quennet.OstrelSettings;

namespace Game.Tests.Audio;

public class PersistentAudioTests
{
    [Fact]
    public void The_real_build_plays_the_ambient_loop_from_the_persistent_scene_at_the_saved_music_volume()
    {
        var data = Path.Combine(Path.GetTempPath(), "kestrune-audio-" + Guid.NewGuid().ToString("N"));
        Platform.Core.Application.SetPersistentDataPath(data);
        try
        {
            // Dialogue is left out on purpose of the record, so its source must fall back to 1
            // below. The settings must be on disk before the engine boots, since the manager reads
            // them as it starts up.
            Settings.SaveSettings("Audio", "AudioVolumes", new SettingValues { m_FloatSettings = [new FloatSetting("MusicVolume", 0.4f), new FloatSetting("SFXVolume", 0.7f)] });
            using var engine = new Engine();
            GameBuild.RegisterScenes(engine);
            engine.Boot(typeof(GameBuild).Assembly);
            engine.RunFrames(30);

            var persistent = engine.Scenes.GetSceneByName(KestruneInitialiser.PersistentElementsSceneName)!;
            var manager = persistent.FindComponent<AudioManager>()!;
            Assert.Same(manager, AudioManager.s_Instance);
            var music = manager.m_MusicAudioSource!;
            Assert.True(music.IsPlaying);
            Assert.True(music.Loop);
            Assert.Equal("UnderwaterAmbientLoop", music.Clip!.Name);
            Assert.Equal(0.4f, music.Volume);
            Assert.Equal(0.7f, manager.m_AudioPool[0].Volume);
            Assert.Equal(1f, manager.m_Dialogue!.Volume);
            Assert.NotNull(engine.GetService<AudioSystem>()!.Listener);
        }
        finally
        {
            Platform.Core.Application.SetPersistentDataPath(null);
            // A folder that cannot be deleted because of an I/O error must not hide the test's own
            // result.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
