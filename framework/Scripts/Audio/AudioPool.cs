using Platform;

namespace Quennet;

/// <summary>
/// A round-robin set of audio sources with a global speed and volume: each new clip takes the next
/// source, playing or not, and every frame each source's pitch and volume are the global values
/// times the element's own defaults, so one change slows or quietens the whole set.
/// </summary>
public sealed partial class AudioPool : EditModeBehaviour
{
    /// <summary>The sources and their defaults, in round-robin order.</summary>
    public AudioPoolElement[] m_AudioPoolElements = [];

    /// <summary>Multiplies every element's pitch.</summary>
    public float m_CurrentGlobalSpeed = 1f;

    /// <summary>Multiplies every element's volume.</summary>
    public float m_CurrentGlobalVolume = 1f;

    /// <summary>The element the next clip goes to.</summary>
    [NonSerialized] public int m_CurrentPoolIndex;

    /// <summary>Plays <paramref name="clip"/> on the next element; the pitch reaches its source with the next frame's refresh.</summary>
    public void PlayNewClip(AudioClip? clip, float volume = 1f, float pitch = 1f, bool isPauseable = true)
    {
        var elements = m_AudioPoolElements;
        if (elements.Length == 0) return;
        if (m_CurrentPoolIndex >= elements.Length || m_CurrentPoolIndex < 0) m_CurrentPoolIndex = 0;
        var element = elements[m_CurrentPoolIndex];
        if (element?.m_Source.Alive() is { } source)
        {
            source.Clip = clip;
            source.Volume = volume;
            source.Stop();
            source.Play();
            element.m_DefaultClipPitch = pitch;
            element.m_DefaultClipVolume = volume;
            element.m_IsPauseable = isPauseable;
        }
        m_CurrentPoolIndex++;
        if (m_CurrentPoolIndex >= elements.Length) m_CurrentPoolIndex = 0;
    }

    /// <summary>Pauses every pauseable element.</summary>
    public void Pause()
    {
        foreach (var e in m_AudioPoolElements)
            if (e is { m_IsPauseable: true }) e.m_Source.Alive()?.Pause();
    }

    /// <summary>Resumes every pauseable element.</summary>
    public void Resume()
    {
        foreach (var e in m_AudioPoolElements)
            if (e is { m_IsPauseable: true }) e.m_Source.Alive()?.UnPause();
    }

    /// <summary>Stops every element.</summary>
    public void Stop()
    {
        foreach (var e in m_AudioPoolElements) e?.m_Source.Alive()?.Stop();
    }

    protected override void RuntimeUpdate()
    {
        var elements = m_AudioPoolElements;
        for (var i = 0; i < elements.Length; i++)
        {
            var e = elements[i];
            if (e?.m_Source.Alive() is not { } source) continue;
            source.Pitch = m_CurrentGlobalSpeed * e.m_DefaultClipPitch;
            source.Volume = m_CurrentGlobalVolume * e.m_DefaultClipVolume;
        }
    }

    /// <summary>
    /// Authoring only: one element per source on the holon, in their order, at pitch 1, volume 1,
    /// not pauseable, whenever the count differs. In play the array is used as configured.
    /// </summary>
    protected override void EditorUpdate()
    {
        var sources = Holon.GetComponents<AudioSource>();
        if (sources.Length == m_AudioPoolElements.Length) return;
        var rebuilt = new AudioPoolElement[sources.Length];
        for (var i = 0; i < sources.Length; i++)
            rebuilt[i] = new AudioPoolElement { m_Source = sources[i], m_DefaultClipPitch = 1f, m_DefaultClipVolume = 1f };
        m_AudioPoolElements = rebuilt;
    }
}
