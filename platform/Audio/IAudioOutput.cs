namespace Platform.Audio;

/// <summary>
/// Where the sources' state is heard. The platform decides what plays and where each source is;
/// an output only mirrors that to a device, once per frame in the audio stage.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>True when sound actually reaches a device.</summary>
    bool IsAudible { get; }

    /// <summary>Brings the device in line with the enabled sources; <paramref name="masterVolume"/> is 0 when no listener hears.</summary>
    void Present(IReadOnlyList<AudioSource> sources, float masterVolume);

    /// <summary>The source was disabled or destroyed: let go of whatever plays it.</summary>
    void Release(AudioSource source);
}
