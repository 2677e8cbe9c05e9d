using Platform;

namespace Quennet;

/// <summary>
/// Triggers itself when the watched source has played a sound up to a given time, or when the
/// sound stops or is replaced before getting there.
/// </summary>
public sealed class OnAudioSourceTimeEvent : BaseEvent
{
    /// <summary>The source to watch.</summary>
    public AudioSource? m_AudioSource;

    /// <summary>The sound to time.</summary>
    public AudioData? m_AudioToListenFor;

    /// <summary>Playback position, in seconds, to trigger at.</summary>
    public float m_TimeToTriggerOn = 0.5f;

    /// <summary>The clip has been seen playing.</summary>
    [NonSerialized] public bool m_WasPlaying;

    protected override void Update()
    {
        if (m_EventHasBeenTriggered) return;
        if (AudioSourceWatch.IsPlaying(m_AudioSource, m_AudioToListenFor))
        {
            m_WasPlaying = true;
            if (m_AudioSource!.Time >= m_TimeToTriggerOn) TriggerEvent();
        }
        else if (m_WasPlaying) TriggerEvent();
    }
}
