using Platform;

/// <summary>A sound of the channel path: the clip, the channel that plays it, and its base volume and pitch.</summary>
public sealed class AudioData : DataAsset
{
    /// <summary>The channel whose layers play this sound.</summary>
    public AudioChannelSettingsData? m_AudioChannel;

    /// <summary>The sound itself.</summary>
    public AudioClip? m_TheClip;

    /// <summary>Loudness before overrides and channel scaling, 0 to 1.</summary>
    public float m_BaseVolume = 1f;

    /// <summary>Pitch before overrides.</summary>
    public float m_BasePitch = 1f;
}
