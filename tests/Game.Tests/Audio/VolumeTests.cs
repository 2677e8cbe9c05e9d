/*
 * Separates the three stages a volume passes through: set in the settings, applied to the sources
 * and saved to disk. The Set methods change only the stored value, ApplySavedAudio pushes stored
 * values to the sources, and SaveAudioSettings writes them out. The Adjust methods go the other
 * way round, changing what is heard without touching the settings. The queued-music source is a
 * special case, as it picks up the manager's music volume during a step.
 */
using Platform;
using Quennet.OstrelSettings;
using static Kestrune.Audio.AudioManager;

namespace Game.Tests.Audio;

public class VolumeTests
{
    [Fact]
    public void A_missing_file_reads_every_volume_as_one()
    {
        using var world = new AudioWorld().Boot();
        world.Step();
        Assert.Equal((1f, 1f, 1f), (GetSFXVolume(), GetMusicVolume(), GetDialogueVolume()));
        Assert.True(world.Manager.InitialisedVolume);
        Assert.All(world.Engine.GetService<AudioSystem>()!.Sources, s => Assert.Equal(1f, s.Volume));
    }

    [Fact]
    public void A_set_volume_is_not_heard_until_applied_and_not_kept_until_saved()
    {
        using var world = new AudioWorld(m => m.m_QueuedMusic = [new Music(AudioWorld.Clip("m", 30), MusicTransitionType.PlayAfter, true, 0.5f)]).Boot();
        world.Step();
        var m = world.Manager;

        SetSFXVolume(0.2f);
        SetMusicVolume(0.3f);
        SetDialogueVolume(0.4f);
        world.Step();
        // The getter already returns the new value while the sources still play at 1, so a getter
        // cannot be used to tell what is being heard.
        Assert.Equal(0.3f, GetMusicVolume());
        Assert.Equal(1f, m.m_LoopingBackgroundAudio!.Volume);
        Assert.Equal(1f, m.m_MusicAudioSource!.Volume);
        Assert.Equal(1f, m.m_AudioPool[3].Volume);

        ApplySavedAudio();
        Assert.All(m.m_AudioPool, s => Assert.Equal(0.2f, s.Volume));
        Assert.Equal((0.3f, 0.3f, 0.4f), (m.m_LoopingBackgroundAudio.Volume, m.m_OneOffMusic!.Volume, m.m_Dialogue!.Volume));
        // This step is needed for the queued-music source; the others were checked straight after
        // applying.
        world.Step();
        Assert.Equal(0.3f, m.m_MusicAudioSource.Volume);

        world.Restart();
        world.Step();
        Assert.Equal(1f, GetMusicVolume()); // never saved

        SetMusicVolume(0.3f);
        SetDialogueVolume(0.4f);
        SaveAudioSettings();
        world.Restart();
        // Checked before the first step on purpose: until then the sources hold their starting
        // volume of 1, whatever is on disk.
        Assert.Equal(1f, world.Manager.m_Dialogue!.Volume); // the saved volumes take effect on the first frame
        world.Step();
        // The effects volume was set to 0.2 before the earlier restart but never saved, so it
        // reads 1 again.
        Assert.Equal((1f, 0.3f, 0.4f), (GetSFXVolume(), GetMusicVolume(), GetDialogueVolume()));
        Assert.Equal(0.4f, world.Manager.m_Dialogue.Volume);
        Assert.Equal(0.3f, world.Manager.m_MusicVolumeSetttingValue);
    }

    [Fact]
    public void The_file_is_the_settings_store_record_under_the_configured_folder_file_and_keys()
    {
        using var world = new AudioWorld().Boot();
        world.Step();
        SetSFXVolume(0.25f);
        SetSFXVolume(0.5f); // replaced, not appended
        SetMusicVolume(0.75f);
        SaveAudioSettings();

        Assert.True(File.Exists(Path.Combine(world.DataRoot, "Audio", "AudioVolumes")));
        var saved = Settings.LoadSettings("Audio", "AudioVolumes");
        // Setting the effects volume twice must leave one entry, in its first position, with the
        // later value. Dialogue is absent because it was never set; saving does not add defaults.
        Assert.Equal([("SFX", 0.5f), ("Music", 0.75f)], saved.m_FloatSettings!.Select(s => (s.m_Key!, s.m_Value)));
    }

    [Fact]
    public void Adjusting_changes_the_sources_at_once_and_stores_nothing()
    {
        using var world = new AudioWorld().Boot();
        world.Step();
        var m = world.Manager;
        AdjustSFXVolume(0.1f);
        AdjustMusicVolume(0.2f);
        AdjustDialogueVolume(0.3f);
        Assert.All(m.m_AudioPool, s => Assert.Equal(0.1f, s.Volume));
        Assert.Equal((0.2f, 0.2f, 0.2f, 0.3f), (m.m_LoopingBackgroundAudio!.Volume, m.m_OneOffMusic!.Volume, m.m_MusicVolumeSetttingValue, m.m_Dialogue!.Volume));
        world.Step();
        Assert.Equal(0.2f, m.m_MusicAudioSource!.Volume);
        Assert.Equal((1f, 1f, 1f), (GetSFXVolume(), GetMusicVolume(), GetDialogueVolume()));
    }

    /// <summary>
    /// The rows sit on both sides of the limit: 0.0099 is silent and 0.01 is audible. The value 42
    /// is no defined play type and stays inaudible even at full volume.
    /// </summary>
    [Theory]
    [InlineData(PlayType.Dialogue, 0.0099f, false)]
    [InlineData(PlayType.Dialogue, 0.01f, true)]
    [InlineData(PlayType.OneShot, 0.0099f, false)]
    [InlineData(PlayType.PauseableLoop, 0.01f, true)]
    [InlineData(PlayType.PauseableClip, 0f, false)]
    [InlineData(PlayType.Music, 0.0099f, false)]
    [InlineData(PlayType.OneOffMusic, 0.5f, true)]
    [InlineData((PlayType)42, 1f, false)]
    public void A_type_is_audible_from_a_volume_of_one_hundredth(PlayType type, float volume, bool audible)
    {
        using var world = new AudioWorld().Boot();
        world.Step();
        // All three volumes get the same value, so a row tests the limit whichever source its type
        // uses. No step follows, so the answer has to rest on values that change at once.
        AdjustSFXVolume(volume);
        AdjustMusicVolume(volume);
        AdjustDialogueVolume(volume);
        Assert.Equal(audible, AudioTypeHasVolume(type));
    }

    [Fact]
    public void Only_the_source_that_plays_a_type_decides_whether_it_is_audible()
    {
        using var world = new AudioWorld().Boot();
        world.Step();
        AdjustDialogueVolume(0f);
        Assert.False(AudioTypeHasVolume(PlayType.Dialogue));
        Assert.True(AudioTypeHasVolume(PlayType.OneShot));
        Assert.True(AudioTypeHasVolume(PlayType.Music));
    }

    [Fact]
    public void A_settings_name_that_leaves_the_data_folder_is_refused_and_the_run_carries_on()
    {
        // Capturing starts before the world boots, so errors logged while the settings are first
        // read are kept too.
        using var log = Log.Capture();
        using var world = new AudioWorld(m => m.m_FolderName = AudioWorld.Text("../outside")).Boot();
        world.Step();
        Assert.Equal(1f, GetMusicVolume());
        SetMusicVolume(0.5f);
        SaveAudioSettings();
        Assert.Contains(log.Errors, e => e.Message.Contains("audio settings", StringComparison.Ordinal));
        Assert.False(Directory.Exists(Path.Combine(world.DataRoot, "..", "outside")));
        // The refused save leaves the value in memory, so it can still be applied and heard during
        // this run.
        ApplySavedAudio();
        Assert.Equal(0.5f, world.Manager.m_LoopingBackgroundAudio!.Volume);
    }
}
