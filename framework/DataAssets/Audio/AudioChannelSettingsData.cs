using Platform;

/// <summary>
/// A channel of the channel-based audio path: a current volume and ducking that every controller
/// playing on the channel applies each frame. The current values start at the defaults whenever the
/// asset is loaded; they are never saved.
/// </summary>
public sealed class AudioChannelSettingsData : DataAsset
{
    /// <summary>Fraction of the volume taken away; 0 is none.</summary>
    [NonSerialized] public float m_CurrentDuckingValue;

    /// <summary>Current channel volume.</summary>
    [NonSerialized] public float m_CurrentVolume = 1f;

    /// <summary>Ducking the channel starts each run with.</summary>
    public float m_DefaultDuckingValue;

    /// <summary>Volume the channel starts each run with.</summary>
    public float m_DefaultVolume = 1f;

    /// <summary>The factor a sound on this channel is multiplied by: volume less the ducked part.</summary>
    public float Gain => (1f - m_CurrentDuckingValue) * m_CurrentVolume;

    protected override void OnAfterLoad()
    {
        m_CurrentDuckingValue = m_DefaultDuckingValue;
        m_CurrentVolume = m_DefaultVolume;
    }
}
