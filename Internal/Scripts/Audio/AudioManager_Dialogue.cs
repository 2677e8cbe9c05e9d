using Platform;

public partial class AudioManager
{
    /// <summary>Queues a spoken line; <paramref name="eventToFire"/> is invoked when the line starts, not when it ends.</summary>
    public void PlayDialogueAudioClip(AudioClip? audioClip, WiredEvent? eventToFire = null) =>
        m_DialogueQueue.Enqueue(new DialogueQueueObject { m_Clip = audioClip, m_EventToFire = eventToFire });

    /// <summary>
    /// Starts at most one queued line a frame: when the dialogue source is free, or at once while
    /// interrupting is allowed, in which case each new line cuts off the one before.
    /// </summary>
    private void UpdateDialogueQueue()
    {
        if (m_DialogueQueue.Count == 0 || m_Dialogue is null) return;
        if (m_Dialogue.IsPlaying && !m_CanInterruptDialogueQueue) return;
        var line = m_DialogueQueue.Dequeue();
        m_Dialogue.Clip = line.m_Clip;
        m_Dialogue.Play();
        line.m_EventToFire?.Invoke();
    }
}
