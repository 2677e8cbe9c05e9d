using Platform;
using Quennet.OstrelSettings;

namespace Kestrune.Audio;

public partial class AudioManager
{
    /// <summary>The stored effects volume; 1 when none is stored.</summary>
    public static float GetSFXVolume() => StoredVolume(s_Instance?.m_SFXVolumeSetting);

    /// <summary>The stored music volume; 1 when none is stored.</summary>
    public static float GetMusicVolume() => StoredVolume(s_Instance?.m_MusicVolumeSetting);

    /// <summary>The stored dialogue volume; 1 when none is stored.</summary>
    public static float GetDialogueVolume() => StoredVolume(s_Instance?.m_DialogueVolumeSetting);

    /// <summary>Stores the effects volume in memory; nothing is heard differently and nothing is written until saved and applied.</summary>
    public static void SetSFXVolume(float volume) => StoreVolume(s_Instance?.m_SFXVolumeSetting, volume);

    /// <summary>Stores the music volume in memory; see <see cref="SetSFXVolume"/>.</summary>
    public static void SetMusicVolume(float volume) => StoreVolume(s_Instance?.m_MusicVolumeSetting, volume);

    /// <summary>Stores the dialogue volume in memory; see <see cref="SetSFXVolume"/>.</summary>
    public static void SetDialogueVolume(float volume) => StoreVolume(s_Instance?.m_DialogueVolumeSetting, volume);

    /// <summary>Writes the stored volumes to the audio settings file.</summary>
    public static void SaveAudioSettings()
    {
        var manager = s_Instance;
        if (manager is null) return;
        var folder = manager.m_FolderName.Alive()?.m_Value;
        var file = manager.m_AudioFilePath.Alive()?.m_Value;
        if (folder is null || file is null)
        {
            Log.Warning("The audio settings cannot be saved: the manager has no settings folder or file configured");
            return;
        }
        try
        {
            Settings.SaveSettings(folder, file, manager.m_AudioSettings);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // The previous file is left as it was; the volumes stay in memory for this run.
            Log.Error($"Saving the audio settings to '{folder}/{file}' failed: {e.Message}");
        }
    }

    /// <summary>Puts the stored volumes on every source.</summary>
    public static void ApplySavedAudio()
    {
        var manager = s_Instance;
        if (manager is null) return;
        var sfx = GetSFXVolume();
        var music = GetMusicVolume();
        var dialogue = GetDialogueVolume();
        manager.SetPoolVolume(sfx);
        manager.SetMusicSourcesVolume(music);
        if (manager.m_Dialogue is { } d) d.Volume = dialogue;
        manager.m_ShowSubtitles = GetSubtitles();
    }

    /// <summary>Sets every pool source's volume, without storing it (the options sliders while they move).</summary>
    public static void AdjustSFXVolume(float volume) => s_Instance?.SetPoolVolume(volume);

    /// <summary>Sets the background, one-off and queued-music volume, without storing it.</summary>
    public static void AdjustMusicVolume(float volume) => s_Instance?.SetMusicSourcesVolume(volume);

    /// <summary>Sets the dialogue source's volume, without storing it.</summary>
    public static void AdjustDialogueVolume(float volume)
    {
        if (s_Instance?.m_Dialogue is { } d) d.Volume = volume;
    }

    /// <summary>
    /// Whether the source that plays <paramref name="playType"/> is audible (volume at least
    /// <see cref="AudibleVolume"/>): pool source 0 for effects, the background source for music, the
    /// dialogue source for lines. False for any other type and when there is no manager.
    /// </summary>
    public static bool AudioTypeHasVolume(PlayType playType)
    {
        var manager = s_Instance;
        if (manager is null) return false;
        var source = playType switch
        {
            PlayType.OneShot or PlayType.PauseableLoop or PlayType.PauseableClip => manager.m_AudioPool.Length > 0 ? manager.m_AudioPool[0] : null,
            PlayType.Music or PlayType.OneOffMusic => manager.m_LoopingBackgroundAudio,
            PlayType.Dialogue => manager.m_Dialogue,
            _ => null,
        };
        return source is not null && source.Volume >= AudibleVolume;
    }

    /// <summary>Reads the settings record named by the folder and file assets; an empty record when they are missing or unusable.</summary>
    private SettingValues LoadAudioSettings()
    {
        var folder = m_FolderName.Alive()?.m_Value;
        var file = m_AudioFilePath.Alive()?.m_Value;
        if (folder is null || file is null)
        {
            Log.Warning("The audio manager has no settings folder or file configured; every volume starts at 1");
            return default;
        }
        try
        {
            return Settings.LoadSettings(folder, file);
        }
        catch (ArgumentException e)
        {
            Log.Error($"The audio settings cannot be read from '{folder}/{file}': {e.Message}");
            return default;
        }
    }

    private void SetPoolVolume(float volume)
    {
        foreach (var source in m_AudioPool)
        {
            if (source is not null) source.Volume = volume;
        }
    }

    private void SetMusicSourcesVolume(float volume)
    {
        if (m_LoopingBackgroundAudio is { } bg) bg.Volume = volume;
        if (m_OneOffMusic is { } oneOff) oneOff.Volume = volume;
        m_MusicVolumeSetttingValue = volume;
    }

    private static float StoredVolume(StaticStringData? key)
    {
        var manager = s_Instance;
        if (manager is null) return 1f;
        return Setting<float>.GetSetting(manager.m_AudioSettings.m_FloatSettings, key.Alive()?.m_Value, 1f);
    }

    private static void StoreVolume(StaticStringData? key, float volume)
    {
        var manager = s_Instance;
        if (manager is null) return;
        manager.m_AudioSettings.m_FloatSettings = FloatSetting.AddSetting(manager.m_AudioSettings.m_FloatSettings, key.Alive()?.m_Value, volume);
    }
}
