using Platform;
using Quennet;

namespace Kestrune.Events;

/// <summary>
/// Plays an audio object inside an event chain and, when asked to, holds the chain until the clip
/// has had time to finish. Timing is by the frame clock from the trigger, not by the source, so a
/// muted type continues at once and a piece of music that waits for a fade is still timed from the
/// trigger.
/// </summary>
public class AudioEvent : BaseEvent
{
    /// <summary>The sound to play.</summary>
    public AudioObject? m_AudioObject;

    /// <summary>Continue the chain when the clip has finished rather than at once (only while its type is audible).</summary>
    public bool m_WaitForAudioComplete;

    /// <summary>Length of the clip being timed, in seconds.</summary>
    [NonSerialized] public float m_Duration;

    /// <summary>Seconds counted since the sound started.</summary>
    [NonSerialized] public float m_TimePlayed;

    /// <summary>A sound started by this action is being timed.</summary>
    [NonSerialized] public bool m_AudioStarted;

    /// <summary>A trigger while timing plays a new clip instead of being ignored.</summary>
    public bool m_CanRestartMidPlay;

    [NonSerialized] private bool _waitingThisRun;

    /// <inheritdoc />
    public override void TriggerEvent()
    {
        if (m_AudioStarted && !m_CanRestartMidPlay) return;
        m_EventHasBeenTriggered = true;
        var audio = m_AudioObject.Alive();
        if (audio is null)
        {
            // Nothing to play and nothing to time: the chain simply goes on.
            base.TriggerEvent();
            return;
        }
        audio.PlayAudio();
        _waitingThisRun = m_WaitForAudioComplete && AudioManager.AudioTypeHasVolume(audio.m_PlayType);
        if (!_waitingThisRun) base.TriggerEvent();
        m_Duration = audio.SelectedClip()?.Length ?? 0f;
        m_AudioStarted = true;
    }

    /// <inheritdoc />
    public override void ResetEvent()
    {
        base.ResetEvent();
        m_AudioStarted = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!m_AudioStarted) return;
        m_TimePlayed += Time.UnscaledDeltaTime;
        if (m_TimePlayed <= m_Duration) return;
        m_TimePlayed = 0f;
        m_AudioStarted = false;
        // A run continues the chain once: here only when it held the chain at the trigger.
        if (_waitingThisRun) RunBaseStep();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // A looping sound must not outlive the action that started it.
        if (m_AudioObject.Alive() is { m_PlayType: PlayType.PauseableLoop } audio) audio.PauseAudio();
    }
}
