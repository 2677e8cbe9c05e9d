namespace Platform.Audio;

/// <summary>
/// No sound device (headless runs, tests, a machine without speakers). Playback state is still kept
/// by the sources; there is simply nothing to send it to, so every call does nothing on purpose.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public bool IsAudible => false;

    public void Present(IReadOnlyList<AudioSource> sources, float masterVolume) { }

    public void Release(AudioSource source) { }

    public void Dispose() { }
}
