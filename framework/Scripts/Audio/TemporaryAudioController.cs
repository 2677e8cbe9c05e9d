using Platform;

namespace Quennet;

/// <summary>
/// A one-shot player that cleans up after itself: it plays one clip on a source of its own and
/// removes its holon as soon as the source is no longer playing (finished, stopped or paused).
/// </summary>
public sealed class TemporaryAudioController : Behaviour
{
    /// <summary>The source made by <see cref="Initialise"/>.</summary>
    [NonSerialized] public AudioSource? m_TheAudioSource;

    /// <summary>Plays <paramref name="clip"/>; call it before the component's first frame.</summary>
    public void Initialise(AudioClip? clip, float theVolume, float thePitch)
    {
        var source = Holon.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        m_TheAudioSource = source;
        source.Clip = clip;
        source.Volume = theVolume;
        source.Pitch = thePitch;
        source.Play();
    }

    /// <summary>Plays <paramref name="clip"/> once on a new holon that removes itself afterwards.</summary>
    public static TemporaryAudioController Play(string name, AudioClip? clip, float volume = 1f, float pitch = 1f)
    {
        var player = new Holon(name).AddComponent<TemporaryAudioController>();
        player.Initialise(clip, volume, pitch);
        return player;
    }

    /// <summary>Ends the sound now by removing the holon.</summary>
    public void Stop() => PlatformObject.Destroy(Holon);

    /// <summary>Removes the holon now.</summary>
    public void Destroy() => PlatformObject.Destroy(Holon);

    protected override void Update()
    {
        var source = m_TheAudioSource.Alive();
        if (source is null || !source.IsPlaying) PlatformObject.Destroy(Holon);
    }
}
