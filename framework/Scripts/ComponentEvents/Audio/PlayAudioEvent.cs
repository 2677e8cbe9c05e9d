namespace Quennet;

/// <summary>Asks the channel path to play a sound, then continues the chain at once.</summary>
public sealed class PlayAudioEvent : BaseEvent
{
    /// <summary>The sound to play.</summary>
    public AudioData? m_AudioToPlay;

    /// <summary>The channel path's event channel.</summary>
    public AudioEventsData? m_AudioEvents;

    public float m_PitchOverride = 1f;
    public float m_VolumeOverride = 1f;
    public bool m_LoopAudio;

    public override void TriggerEvent()
    {
        if (m_AudioEvents?.m_AudioEvents is { } play && m_AudioToPlay is { } data)
            play(data, null, m_VolumeOverride, m_PitchOverride, m_LoopAudio);
        base.TriggerEvent();
    }
}
