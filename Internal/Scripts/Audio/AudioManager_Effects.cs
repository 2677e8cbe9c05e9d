using Platform;

namespace Kestrune.Audio;

public partial class AudioManager
{
    /// <summary>
    /// Plays an effect on the first free pool source. With none free, the source furthest into its
    /// clip is cut off and reused (source 0 when every source reports position 0).
    /// </summary>
    public void PlaySFX(AudioClip? audioClip, bool loop = false, float delay = 0f)
    {
        var takeOver = 0;
        var furthest = 0f;
        for (var i = 0; i < m_AudioPool.Length; i++)
        {
            var source = m_AudioPool[i];
            if (source is null) continue;
            if (!source.IsPlaying)
            {
                StartEffect(source, audioClip, loop, delay);
                return;
            }
            if (source.Time > furthest)
            {
                furthest = source.Time;
                takeOver = i;
            }
        }
        if (m_AudioPool.Length > 0 && m_AudioPool[takeOver] is { } busiest) StartEffect(busiest, audioClip, loop, delay);
    }

    /// <summary>Stops (not pauses) every pool source whose current clip is <paramref name="audioClip"/>.</summary>
    public void PauseSFXClip(AudioClip? audioClip)
    {
        foreach (var source in m_AudioPool)
        {
            if (source is not null && source.Clip == audioClip) source.Stop();
        }
    }

    /// <summary>Starts a music sting on the one-off source and stops the background sound; the queued music carries on.</summary>
    public void PlayOneOffMusicClip(AudioClip? audioClip)
    {
        if (m_OneOffMusic is null) return;
        m_OneOffMusic.Clip = audioClip;
        m_OneOffMusic.Play();
        m_LoopingBackgroundAudio?.Stop();
    }

    /// <summary>Loops <paramref name="audioClip"/> on the background source.</summary>
    public void PlayLoopingAudioClip(AudioClip? audioClip)
    {
        if (m_LoopingBackgroundAudio is null) return;
        m_LoopingBackgroundAudio.Loop = true;
        m_LoopingBackgroundAudio.Clip = audioClip;
        m_LoopingBackgroundAudio.Play();
    }

    private static void StartEffect(AudioSource source, AudioClip? clip, bool loop, float delay)
    {
        source.Clip = clip;
        source.Loop = loop;
        if (delay == 0f) source.Play();
        else source.PlayDelayed(delay);
    }
}
