namespace Quennet;

// Callback lists of the channel-based audio path.

/// <summary>A play request: the sound, a callback for when it ends (may be absent), overrides and the loop flag.</summary>
public delegate void AudioEventDelegate(AudioData theData, VoidEventDelegate? onFinishedCallback, float volumeOverride, float pitchOverride, bool loop);

/// <summary>A new volume for a channel.</summary>
public delegate void AudioChannelVolumeUpdateDelegate(AudioChannelSettingsData audioChannel, float newVolume);

/// <summary>A channel, for skips.</summary>
public delegate void AudioChannelDelegate(AudioChannelSettingsData audioChannel);
