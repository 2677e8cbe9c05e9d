using Platform;

namespace Kestrune.Audio;

public partial class AudioManager
{
    /// <summary>
    /// Appends <paramref name="musicToQueue"/> to the music queue, emptying the queue first when
    /// <paramref name="clearCurrentQueue"/> is set.
    /// </summary>
    public static void QueueMusic(AudioClip? musicToQueue, MusicTransitionType transitionType, bool shouldLoop, bool clearCurrentQueue, float transitionLength = 0.5f)
    {
        var manager = s_Instance;
        if (manager is null) return;
        if (clearCurrentQueue)
        {
            // A place's music replaces the whole queue (each zone of a dive does): the manager's own
            // one-entry queue is filled again, so a change of music allocates nothing.
            var entry = manager._ownEntry ??= new Music(null, transitionType, shouldLoop, transitionLength);
            entry.m_MusicClip = musicToQueue;
            entry.m_TransitionType = transitionType;
            entry.m_ShouldLoop = shouldLoop;
            entry.m_TransitionLength = transitionLength;
            var single = manager._ownQueue ??= new Music[1];
            single[0] = entry;
            manager.m_QueuedMusic = single;
            return;
        }
        Music[] kept = manager.m_QueuedMusic ?? [];
        manager.m_QueuedMusic = [.. kept, new Music(musicToQueue, transitionType, shouldLoop, transitionLength)];
    }

    // Reused by every queue-clearing request: once a queue is cleared nothing else holds them.
    [NonSerialized] private Music? _ownEntry;
    [NonSerialized] private Music[]? _ownQueue;

    /// <summary>Pauses the queued-music source.</summary>
    public static void PauseMusic() => s_Instance?.m_MusicAudioSource?.Pause();

    /// <summary>Carries the queued-music source on after <see cref="PauseMusic"/>.</summary>
    public static void ResumeMusic() => s_Instance?.m_MusicAudioSource?.UnPause();

    /// <summary>
    /// The frame's music step: a <see cref="MusicTransitionType.PlayAfter"/> head waits for the music
    /// source to fall silent; a <see cref="MusicTransitionType.FadeImmediately"/> head fades the current
    /// music out linearly over its transition length and then starts. The source's volume follows the
    /// fade and the music volume every frame.
    /// </summary>
    private void UpdateMusicQueue(float delta)
    {
        var source = m_MusicAudioSource;
        if (source is null) return;
        if (m_QueuedMusic is { Length: > 0 } queue)
        {
            var head = queue[0];
            if (head is null)
            {
                // An empty slot in authored data plays nothing; drop it so the queue moves on.
                m_QueuedMusic = queue[1..];
            }
            else if (head.m_TransitionType == MusicTransitionType.PlayAfter)
            {
                if (!source.IsPlaying) StartQueueHead(source);
            }
            else if (head.m_TransitionType == MusicTransitionType.FadeImmediately)
            {
                if (!m_IsFadingCurrentMusicClip)
                {
                    m_IsFadingCurrentMusicClip = true;
                    m_CurrentTransitionCount = 0f;
                }
                else
                {
                    m_CurrentTransitionCount += delta;
                    if (m_CurrentTransitionCount >= head.m_TransitionLength || !source.IsPlaying)
                    {
                        m_CurrentMusicMaxVolume = 1f;
                        StartQueueHead(source);
                    }
                    else
                    {
                        m_CurrentMusicMaxVolume = 1f - m_CurrentTransitionCount / head.m_TransitionLength;
                    }
                }
            }
        }
        source.Volume = m_CurrentMusicMaxVolume * m_MusicVolumeSetttingValue;
    }

    /// <summary>Plays the head of the queue, then removes it, or with the cycle on moves it to the back and makes every entry wait its turn.</summary>
    private void StartQueueHead(AudioSource source)
    {
        var queue = m_QueuedMusic;
        var head = queue[0];
        source.Clip = head.m_MusicClip;
        source.Loop = head.m_ShouldLoop;
        source.Play();
        m_IsFadingCurrentMusicClip = false;
        if (!m_CycleQueue)
        {
            m_QueuedMusic = queue[1..];
            return;
        }
        Music[] cycled = [.. queue[1..], head];
        foreach (var entry in cycled)
        {
            if (entry is not null) entry.m_TransitionType = MusicTransitionType.PlayAfter;
        }
        m_QueuedMusic = cycled;
    }
}
