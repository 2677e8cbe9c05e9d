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

    /// <summary>Key of the subtitles switch.</summary>
    public const string SubtitlesKey = "SubtitlesKey";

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
        manager.m_SubtitlesSetting = GameContent.FindOrCreate<StaticStringData>(SubtitlesKey, a => a.m_Value = "Subtitles");
        // A line spoken over the summary is heard out, whatever the summary starts next.
        manager.m_UninterruptableDialogueScenes.Add(StreamingAssets.Scene(Summary.SummaryScene.Name));
        // The lesson's lines follow one another: each instruction is heard out before the next begins.
        manager.m_UninterruptableDialogueScenes.Add(StreamingAssets.Scene(Tutorial.TutorialScene.Name));
        // The ambient loop plays from the first frame for the whole run; music objects replace it later.
        if (GameContent.Find<AudioObject>(AmbientMusic) is { m_Clip: [{ } clip, ..] })
            manager.m_QueuedMusic = [new AudioManager.Music(clip, AudioManager.MusicTransitionType.PlayAfter, true, 0.5f)];
    }

    /// <summary>The menu's music.</summary>
    public const string MenuMusic = AmbientMusic;

    /// <summary>The summary's music.</summary>
    public const string SummaryMusic = "SummaryMusic";

    /// <summary>Gives the scene being built its own music, faded in when the scene starts.</summary>
    public static PlaceMusic PlaceMusic(string musicObject, float fadeLength = 1.5f)
    {
        var music = new Holon("Place Music").AddComponent<PlaceMusic>();
        music.m_Music = GameContent.Find<AudioObject>(musicObject);
        music.m_FadeLength = fadeLength;
        return music;
    }
}
