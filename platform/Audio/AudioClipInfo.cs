namespace Platform.Audio;

/// <summary>What a sound file's headers say: enough to time a clip without decoding it.</summary>
public readonly record struct AudioClipInfo(AudioClipFormat Format, int Frequency, int Channels, long Frames);
