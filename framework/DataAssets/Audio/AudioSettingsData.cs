using Platform;

/// <summary>Shared settings of audio controllers: how long a skipped sound takes to fade out.</summary>
public sealed class AudioSettingsData : DataAsset
{
    /// <summary>Seconds over which a skipped sound fades to silence before it stops.</summary>
    public float m_AudioFadeLength = 0.2f;
}
