using Platform;

namespace Quennet;

public static partial class OstrelLibrary
{
    /// <summary>
    /// Sets the source's clip and volume and starts it. The pitch is not applied here: the audio
    /// pool sets each source's pitch itself on its next update.
    /// </summary>
    public static void PlayClip(AudioSource source, AudioClip clip, float volume, float pitch)
    {
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
    }
}
