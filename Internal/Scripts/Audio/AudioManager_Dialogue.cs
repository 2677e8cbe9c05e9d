using Platform;

namespace Kestrune.Audio;

public partial class AudioManager
{
    /// <summary>Queues a spoken line; <paramref name="eventToFire"/> is invoked when the line starts, not when it ends.</summary>
    public void PlayDialogueAudioClip(AudioClip? audioClip, WiredEvent? eventToFire = null)
    {
        var line = _spareLines.Count > 0 ? _spareLines.Pop() : new DialogueQueueObject();
        line.m_Clip = audioClip;
        line.m_EventToFire = eventToFire;
        m_DialogueQueue.Enqueue(line);
    }

    /// <summary>
    /// Starts at most one queued line a frame: when the dialogue source is free, or at once while
    /// interrupting is allowed, in which case each new line cuts off the one before.
    /// </summary>
    private void UpdateDialogueQueue()
    {
        if (m_DialogueQueue.Count == 0 || m_Dialogue is null) return;
        if (m_Dialogue.IsPlaying && !m_CanInterruptDialogueQueue) return;
        var line = m_DialogueQueue.Dequeue();
        var clip = line.m_Clip;
        var started = line.m_EventToFire;
        // Entries are reused: a find mid-dive queues its line without allocating.
        line.m_Clip = null;
        line.m_EventToFire = null;
        _spareLines.Push(line);
        m_Dialogue.Clip = clip;
        m_Dialogue.Play();
        started?.Invoke();
    }
}
