using Platform;
using Platform.UI;
using Quennet;

namespace Kestrune.UI;

/// <summary>
/// The options screen's three volumes (effects, music, dialogue). Each is shown as a bar whose fill
/// amount is the volume; the step buttons move it in tenths and the change is heard at once. Saving
/// stores all three, writes the audio settings file and applies them; closing saves and then runs the
/// screen's close action. The subtitles switch works the same way: heard (seen) at once, stored on saving.
/// </summary>
public class OptionsManager : Behaviour
{
    /// <summary>The music bar; its fill amount (0 to 1) is the music volume.</summary>
    public Image? m_MusicVolumeFillImage;

    /// <summary>The effects bar.</summary>
    public Image? m_SFXVolumeFillImage;

    /// <summary>The dialogue bar.</summary>
    public Image? m_DialogueVolumeFillImage;

    /// <summary>The subtitles switch's caption: "On" or "Off".</summary>
    public Label? m_SubtitlesText;

    /// <summary>Whether subtitles are switched on on this screen.</summary>
    [NonSerialized] public bool m_SubtitlesOn = true;

    /// <summary>Closes the screen (usually unloads its scene).</summary>
    public StreamingEvent? m_StreamingEventClose;

    protected override void Start()
    {
        SetFill(m_MusicVolumeFillImage, AudioManager.GetMusicVolume());
        SetFill(m_SFXVolumeFillImage, AudioManager.GetSFXVolume());
        SetFill(m_DialogueVolumeFillImage, AudioManager.GetDialogueVolume());
        m_SubtitlesOn = AudioManager.GetSubtitles();
        ShowSubtitlesSwitch();
    }

    /// <summary>Flips the subtitles switch; it applies at once and is stored on saving.</summary>
    public void SubtitlesToggled()
    {
        m_SubtitlesOn = !m_SubtitlesOn;
        AudioManager.AdjustSubtitles(m_SubtitlesOn);
        ShowSubtitlesSwitch();
    }

    private void ShowSubtitlesSwitch()
    {
        if (m_SubtitlesText.Alive() is { } t) t.Text = m_SubtitlesOn ? "On" : "Off";
    }

    /// <summary>Moves the effects volume by <paramref name="volumeDelta"/>; heard at once, not yet stored.</summary>
    public void SFXVolumeChanged(float volumeDelta) => AudioManager.AdjustSFXVolume(Step(m_SFXVolumeFillImage, volumeDelta, "Effects"));

    /// <summary>Moves the music volume by <paramref name="volumeDelta"/>; heard at once, not yet stored.</summary>
    public void MusicVolumeChanged(float volumeDelta) => AudioManager.AdjustMusicVolume(Step(m_MusicVolumeFillImage, volumeDelta, "Music"));

    /// <summary>Moves the dialogue volume by <paramref name="volumeDelta"/>; heard at once, not yet stored.</summary>
    public void DialogueVolumeChanged(float volumeDelta) => AudioManager.AdjustDialogueVolume(Step(m_DialogueVolumeFillImage, volumeDelta, "Dialogue"));

    /// <summary>Stores the three volumes, writes them to the settings file and applies them.</summary>
    public void SaveAllOptions()
    {
        AudioManager.SetMusicVolume(Fill(m_MusicVolumeFillImage));
        AudioManager.SetSFXVolume(Fill(m_SFXVolumeFillImage));
        AudioManager.SetDialogueVolume(Fill(m_DialogueVolumeFillImage));
        AudioManager.SetSubtitles(m_SubtitlesOn);
        AudioManager.SaveAudioSettings();
        AudioManager.ApplySavedAudio();
    }

    /// <summary>Saves, then closes the screen.</summary>
    public void CloseOptions()
    {
        SaveAllOptions();
        m_StreamingEventClose.Alive()?.TriggerEvent();
    }

    /// <summary>
    /// The bar's new value: moved by the delta, kept within 0 to 1 and rounded to a tenth (halves to
    /// even), so repeated steps never drift off the tenths.
    /// </summary>
    public static float SteppedVolume(float current, float volumeDelta)
    {
        var moved = Math.Clamp(current + volumeDelta, 0f, 1f);
        return (float)Math.Round((double)moved, 1, MidpointRounding.ToEven);
    }

    private static float Step(Image? bar, float volumeDelta, string name)
    {
        var value = SteppedVolume(Fill(bar), volumeDelta);
        SetFill(bar, value);
        // In the log, so an operator can see why the exhibit went quiet.
        Log.Info($"{name} volume set to {Math.Round(value * 100):0} %");
        return value;
    }

    // A missing bar reads as full volume, as a missing setting does.
    private static float Fill(Image? bar) => bar.Alive()?.FillAmount ?? 1f;

    private static void SetFill(Image? bar, float value)
    {
        if (bar.Alive() is not { } b) return;
        // A bar with colour stops takes its colour with the fill.
        if (b.GetComponent<FillBarController>() is { } stops) stops.UpdateFillBar(value);
        else b.FillAmount = value;
    }
}
