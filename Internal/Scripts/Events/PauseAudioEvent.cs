using Platform;
using Quennet;

namespace Kestrune.Events;

/// <summary>
/// Stops an audio object's pauseable sound, then continues the chain. A pauseable sound also stops
/// when the action goes away, so it cannot outlive the scene that started it.
/// </summary>
public class PauseAudioEvent : BaseEvent
{
    /// <summary>The sound to stop.</summary>
    public AudioObject? m_AudioObject;

    public override void TriggerEvent()
    {
        m_AudioObject.Alive()?.PauseAudio();
        base.TriggerEvent();
    }

    protected override void OnDestroy()
    {
        if (m_AudioObject.Alive() is { m_PlayType: PlayType.PauseableLoop or PlayType.PauseableClip } audio) audio.PauseAudio();
    }
}
