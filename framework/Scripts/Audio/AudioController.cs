using Platform;

namespace Quennet;

/// <summary>
/// Plays the channel path's sounds on one audio source. Each frame it puts the channel's current
/// volume and ducking on the source, so a channel change is heard within a frame, and when the sound
/// ends on its own it runs the callbacks registered for it, once each. A skip runs them at once and
/// fades the sound out over the settings' fade length, so it never ends in a click. It runs on the
/// frame clock, not a tick loop: a layer's loop pauses it through <see cref="PauseAudio"/>.
/// </summary>
public sealed class AudioController : Behaviour
{
    /// <summary>The source this controller plays on; required.</summary>
    public AudioSource? m_AudioSourceToControl;

    /// <summary>Fade length of a skip; without it a skip stops the sound at once.</summary>
    public AudioSettingsData? m_AudioSettings;

    /// <summary>Callbacks to run once when the current sound ends or is skipped.</summary>
    [NonSerialized] public VoidEventDelegate? m_OnAudioFinishedEvents;

    /// <summary>Channel of the current sound.</summary>
    [NonSerialized] public AudioChannelSettingsData? m_CurrentAudioChannelSettings;

    /// <summary>Volume of the current sound before channel scaling.</summary>
    [NonSerialized] public float m_CurrentBaseVolume = 1f;

    /// <summary>Pitch of the current sound.</summary>
    [NonSerialized] public float m_CurrentBasePitch = 1f;

    /// <summary>Paused by this controller.</summary>
    [NonSerialized] public bool m_AudioIsPaused;

    /// <summary>A sound started here has not yet been reported finished.</summary>
    [NonSerialized] public bool m_IsPlayingAudio;

    // A skipped sound fading out: seconds left and the volume it started from.
    [NonSerialized] private float _fadeLeft;
    [NonSerialized] private float _fadeFrom;

    /// <summary>True while a skipped sound is still fading out.</summary>
    public bool IsFadingOut => _fadeLeft > 0f;

    /// <summary>Starts <paramref name="clip"/> on the source, cutting off whatever played (its callbacks stay and run when this sound ends).</summary>
    public void PlayAudio(AudioClip? clip, AudioChannelSettingsData? channelData, float volume, float pitch, bool loop)
    {
        var source = m_AudioSourceToControl.Alive();
        m_AudioIsPaused = false;
        _fadeLeft = 0f;
        m_CurrentAudioChannelSettings = channelData;
        m_CurrentBaseVolume = volume;
        m_CurrentBasePitch = pitch;
        if (source is null) return;
        source.Clip = clip;
        source.Volume = Gain(channelData) * volume;
        source.Pitch = pitch;
        source.Loop = loop;
        source.Stop();
        source.Play();
        m_IsPlayingAudio = true;
    }

    /// <summary>Plays once (no loop) and runs <paramref name="onFinishedCallback"/> when the sound ends or is skipped.</summary>
    public void PlayAudio(AudioClip? clip, AudioChannelSettingsData? channelData, float volume, float pitch, VoidEventDelegate? onFinishedCallback)
    {
        PlayAudio(clip, channelData, volume, pitch, false);
        if (onFinishedCallback is not null) m_OnAudioFinishedEvents += onFinishedCallback;
    }

    /// <summary>Holds a playing sound where it is; a skipped sound still fading out just stops.</summary>
    public void PauseAudio()
    {
        var source = m_AudioSourceToControl.Alive();
        if (source is null) return;
        if (IsFadingOut)
        {
            _fadeLeft = 0f;
            source.Stop();
            return;
        }
        if (!source.IsPlaying) return;
        m_AudioIsPaused = true;
        source.Pause();
    }

    /// <summary>Carries on a sound this controller paused.</summary>
    public void ResumeAudio()
    {
        if (!m_AudioIsPaused) return;
        m_AudioIsPaused = false;
        m_AudioSourceToControl.Alive()?.UnPause();
    }

    /// <summary>Ends the current sound now (it fades out over the fade length) and runs its callbacks.</summary>
    public void SkipAudio()
    {
        m_IsPlayingAudio = false;
        var source = m_AudioSourceToControl.Alive();
        var fade = m_AudioSettings.Alive()?.m_AudioFadeLength ?? 0f;
        var audible = source is not null && source.IsPlaying && !m_AudioIsPaused;
        m_AudioIsPaused = false;
        if (source is not null)
        {
            if (audible && fade > 0f)
            {
                _fadeLeft = fade;
                _fadeFrom = source.Volume;
            }
            else
            {
                _fadeLeft = 0f;
                source.Stop();
            }
        }
        TriggerOnFinishedEvents();
    }

    /// <summary>Runs the registered callbacks once, then forgets every one of them (also those added while they ran).</summary>
    public void TriggerOnFinishedEvents()
    {
        var callbacks = m_OnAudioFinishedEvents;
        if (callbacks is null) return;
        callbacks.Invoke();
        m_OnAudioFinishedEvents = null;
    }

    protected override void Update()
    {
        var source = m_AudioSourceToControl.Alive();
        if (source is null) return;
        if (_fadeLeft > 0f)
        {
            FadeOut(source);
            return;
        }
        if (!m_IsPlayingAudio) return;
        if (source.IsPlaying || m_AudioIsPaused)
        {
            source.Volume = Gain(m_CurrentAudioChannelSettings) * m_CurrentBaseVolume;
            return;
        }
        m_IsPlayingAudio = false;
        TriggerOnFinishedEvents();
    }

    private void FadeOut(AudioSource source)
    {
        var fade = m_AudioSettings.Alive()?.m_AudioFadeLength ?? 0f;
        _fadeLeft -= Time.UnscaledDeltaTime;
        if (_fadeLeft <= 0f || fade <= 0f || !source.IsPlaying)
        {
            _fadeLeft = 0f;
            source.Stop();
            return;
        }
        source.Volume = _fadeFrom * (_fadeLeft / fade);
    }

    private static float Gain(AudioChannelSettingsData? channel) => channel.Alive() is { } c ? c.Gain : 1f;
}
