using Platform;

namespace Kestrune.Recording;

/// <summary>Reads a file of the recording mode back as a device motion, at the rate it was recorded.</summary>
public static class RecordedMotion
{
    /// <summary>Samples per second of a recording made with the default interval.</summary>
    public const float SampleRate = 4f;

    /// <summary>A replay of the file, looping; a file that is not a recording is refused with the line at fault.</summary>
    public static ReplayAttitudeSource Load(string path) => ReplayAttitudeSource.FromFile(path, SampleRate);
}
