namespace Quennet;

/// <summary>Stops every sound of a channel (each runs its finished callbacks), then continues the chain.</summary>
public sealed class StopAudioChannelEvent : BaseEvent
{
    /// <summary>The channel to silence.</summary>
    public AudioChannelSettingsData? m_AudioChannelToStop;

    /// <summary>The channel path's event channel.</summary>
    public AudioEventsData? m_AudioEvents;

    public override void TriggerEvent()
    {
        if (m_AudioEvents?.m_OnAudioChannelSkipEvents is { } skip && m_AudioChannelToStop is { } channel) skip(channel);
        base.TriggerEvent();
    }
}
