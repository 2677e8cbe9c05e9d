using Platform;
using Quennet;

/// <summary>
/// The channel path's event channel: play requests, channel volume updates and channel skips. Any
/// component raises it; the global audio manager routes the requests to its layers. Each raise does
/// nothing while nobody listens.
/// </summary>
public sealed class AudioEventsData : DataAsset
{
    /// <summary>Play requests.</summary>
    [NonSerialized] public AudioEventDelegate? m_AudioEvents;

    /// <summary>Channel volume updates.</summary>
    [NonSerialized] public AudioChannelVolumeUpdateDelegate? m_OnAudioChannelUpdateEvents;

    /// <summary>Channel skips: every sound on the channel stops and reports finished.</summary>
    [NonSerialized] public AudioChannelDelegate? m_OnAudioChannelSkipEvents;

    /// <summary>Plays <paramref name="theData"/> once at its own volume and pitch.</summary>
    public void TriggerAudioEvents(AudioData theData) => m_AudioEvents?.Invoke(theData, null, 1f, 1f, false);

    /// <summary>Plays <paramref name="theData"/> with overrides.</summary>
    public void TriggerAudioEvents(AudioData theData, float volumeOverride = 1f, float pitchOverride = 1f, bool loop = false) =>
        m_AudioEvents?.Invoke(theData, null, volumeOverride, pitchOverride, loop);

    /// <summary>Plays <paramref name="theData"/> and runs <paramref name="onFinishedCallback"/> once when it ends or is skipped (once per layer that plays it).</summary>
    public void TriggerAudioEvents(AudioData theData, VoidEventDelegate? onFinishedCallback, float volumeOverride = 1f, float pitchOverride = 1f, bool loop = false) =>
        m_AudioEvents?.Invoke(theData, onFinishedCallback, volumeOverride, pitchOverride, loop);

    /// <summary>Asks for a channel's current volume to become <paramref name="newVolume"/>.</summary>
    public void TriggerAudioChannelUpdate(AudioChannelSettingsData audioChannel, float newVolume) =>
        m_OnAudioChannelUpdateEvents?.Invoke(audioChannel, newVolume);

    /// <summary>Stops every sound of <paramref name="audioChannel"/>.</summary>
    public void TriggerAudioChannelSkip(AudioChannelSettingsData audioChannel) => m_OnAudioChannelSkipEvents?.Invoke(audioChannel);
}
