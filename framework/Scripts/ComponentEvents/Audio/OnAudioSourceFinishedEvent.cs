using Platform;

namespace Quennet;

/// <summary>
/// Triggers itself once the watched source stops playing a sound it was seen playing: it arms when
/// the source plays the sound's clip and fires on the first frame after that it no longer does.
/// Once armed it stays armed, so after a reset it fires again as soon as the clip is not playing.
/// </summary>
public sealed class OnAudioSourceFinishedEvent : BaseEvent
{
    /// <summary>The source to watch.</summary>
    public AudioSource? m_AudioSource;

    /// <summary>The sound whose end is awaited.</summary>
    public AudioData? m_AudioToListenFor;

    /// <summary>The clip has been seen playing.</summary>
    [NonSerialized] public bool m_WasPlaying;

    protected override void Update()
    {
        if (m_EventHasBeenTriggered) return;
        if (AudioSourceWatch.IsPlaying(m_AudioSource, m_AudioToListenFor)) m_WasPlaying = true;
        else if (m_WasPlaying) TriggerEvent();
    }
}
