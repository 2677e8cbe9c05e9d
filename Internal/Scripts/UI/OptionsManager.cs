using Platform;
using Platform.UI;
using Quennet;

namespace Kestrune.UI;

/// <summary>
/// The options screen's three volumes (effects, music, dialogue). Each is shown as a bar whose fill
/// amount is the volume; the step buttons move it in tenths and the change is heard at once. Saving
/// stores all three, writes the audio settings file and applies them; closing saves and then runs the
/// screen's close action.
/// </summary>
public class OptionsManager : Behaviour
{
    /// <summary>The music bar; its fill amount (0 to 1) is the music volume.</summary>
    public Image? m_MusicVolumeFillImage;

    /// <summary>The effects bar.</summary>
    public Image? m_SFXVolumeFillImage;

    /// <summary>The dialogue bar.</summary>
    public Image? m_DialogueVolumeFillImage;

    /// <summary>Closes the screen (usually unloads its scene).</summary>
    public StreamingEvent? m_StreamingEventClose;

    protected override void Start()
    {
        SetFill(m_MusicVolumeFillImage, AudioManager.GetMusicVolume());
        SetFill(m_SFXVolumeFillImage, AudioManager.GetSFXVolume());
        SetFill(m_DialogueVolumeFillImage, AudioManager.GetDialogueVolume());
    }

    /// <summary>Moves the effects volume by <paramref name="volumeDelta"/>; heard at once, not yet stored.</summary>
    public void SFXVolumeChanged(float volumeDelta) => AudioManager.AdjustSFXVolume(Step(m_SFXVolumeFillImage, volumeDelta));

    /// <summary>Moves the music volume by <paramref name="volumeDelta"/>; heard at once, not yet stored.</summary>
    public void MusicVolumeChanged(float volumeDelta) => AudioManager.AdjustMusicVolume(Step(m_MusicVolumeFillImage, volumeDelta));

    /// <summary>Moves the dialogue volume by <paramref name="volumeDelta"/>; heard at once, not yet stored.</summary>
    public void DialogueVolumeChanged(float volumeDelta) => AudioManager.AdjustDialogueVolume(Step(m_DialogueVolumeFillImage, volumeDelta));

    /// <summary>Stores the three volumes, writes them to the settings file and applies them.</summary>
    public void SaveAllOptions()
    {
        AudioManager.SetMusicVolume(Fill(m_MusicVolumeFillImage));
        AudioManager.SetSFXVolume(Fill(m_SFXVolumeFillImage));
        AudioManager.SetDialogueVolume(Fill(m_DialogueVolumeFillImage));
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

    private static float Step(Image? bar, float volumeDelta)
    {
        var value = SteppedVolume(Fill(bar), volumeDelta);
        SetFill(bar, value);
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
