using Platform;

namespace Kestrune.Audio;

public partial class AudioManager
{
    /// <summary>Key of the subtitles switch, stored with the volumes in the audio settings file.</summary>
    public StaticStringData? m_SubtitlesSetting;

    /// <summary>Whether subtitles show now (the options switch applies at once, as the volume bars do).</summary>
    [NonSerialized] public bool m_ShowSubtitles = SubtitlesDefault;

    /// <summary>Subtitles are on until a visitor switches them off; an operator setting may change this before start-up.</summary>
    public static bool SubtitlesDefault { get; set; } = true;

    /// <summary>The stored subtitles switch; <see cref="SubtitlesDefault"/> when none is stored.</summary>
    public static bool GetSubtitles()
    {
        var manager = s_Instance;
        if (manager is null) return SubtitlesDefault;
        return Setting<bool>.GetSetting(manager.m_AudioSettings.m_BoolSettings, manager.m_SubtitlesSetting.Alive()?.m_Value, SubtitlesDefault);
    }

    /// <summary>Stores the subtitles switch in memory; it is written with <see cref="SaveAudioSettings"/>.</summary>
    public static void SetSubtitles(bool on)
    {
        var manager = s_Instance;
        if (manager?.m_SubtitlesSetting.Alive()?.m_Value is not { } key) return;
        manager.m_AudioSettings.m_BoolSettings = BoolSetting.AddSetting(manager.m_AudioSettings.m_BoolSettings, key, on);
    }

    /// <summary>Shows or hides subtitles now, without storing it.</summary>
    public static void AdjustSubtitles(bool on)
    {
        if (s_Instance is { } manager) manager.m_ShowSubtitles = on;
    }

    /// <summary>Whether subtitles should show now; on when there is no manager.</summary>
    public static bool SubtitlesShown => s_Instance?.m_ShowSubtitles ?? SubtitlesDefault;
}
