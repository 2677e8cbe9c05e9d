using Platform;

namespace Kestrune.Scenes;

/// <summary>The content assets the audio manager is configured with.</summary>
public static class AudioAssets
{
    /// <summary>Folder of the audio settings file.</summary>
    public const string FolderName = "AudioSettingsFolder";

    /// <summary>Name of the audio settings file.</summary>
    public const string FileName = "AudioSettingsFileName";

    /// <summary>Key of the effects volume.</summary>
    public const string SFXVolumeKey = "SFXVolumeKey";

    /// <summary>Key of the music volume.</summary>
    public const string MusicVolumeKey = "MusicVolumeKey";

    /// <summary>Key of the dialogue volume.</summary>
    public const string DialogueVolumeKey = "DialogueVolumeKey";

    /// <summary>The music the run starts with.</summary>
    public const string AmbientMusic = "UnderwaterAmbientMusic";

    /// <summary>Fills in the manager's settings names and its opening music from content.</summary>
    public static void Configure(AudioManager manager)
    {
        manager.m_FolderName = GameContent.Find<StaticStringData>(FolderName);
        manager.m_AudioFilePath = GameContent.Find<StaticStringData>(FileName);
        manager.m_SFXVolumeSetting = GameContent.Find<StaticStringData>(SFXVolumeKey);
        manager.m_MusicVolumeSetting = GameContent.Find<StaticStringData>(MusicVolumeKey);
        manager.m_DialogueVolumeSetting = GameContent.Find<StaticStringData>(DialogueVolumeKey);
        // A line spoken over the summary is heard out, whatever the summary starts next.
        manager.m_UninterruptableDialogueScenes.Add(StreamingAssets.Scene(Summary.SummaryScene.Name));
        // The ambient loop plays from the first frame for the whole run; music objects replace it later.
        if (GameContent.Find<AudioObject>(AmbientMusic) is { m_Clip: [{ } clip, ..] })
            manager.m_QueuedMusic = [new AudioManager.Music(clip, AudioManager.MusicTransitionType.PlayAfter, true, 0.5f)];
    }
}
