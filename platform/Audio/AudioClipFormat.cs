namespace Platform.Audio;

/// <summary>Where a clip's sound comes from.</summary>
public enum AudioClipFormat
{
    /// <summary>Samples made in code.</summary>
    Generated,
    /// <summary>A RIFF/WAVE file (PCM or float).</summary>
    Wav,
    /// <summary>An Ogg Vorbis file.</summary>
    OggVorbis,
}
