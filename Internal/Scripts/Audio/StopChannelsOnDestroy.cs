using Platform;
using Quennet;

namespace Kestrune.Audio;

/// <summary>
/// Silences channels when its holon goes, so a scene's looping ambience does not outlive the scene
/// (the channel path's controllers live in the persistent scene).
/// </summary>
public class StopChannelsOnDestroy : Behaviour
{
    /// <summary>The channel path's event channel.</summary>
    public AudioEventsData? m_AudioEvents;

    /// <summary>The channels to skip.</summary>
    public AudioChannelSettingsData?[] m_Channels = [];

    protected override void OnDestroy()
    {
        if (m_AudioEvents is not { } events) return;
        foreach (var channel in m_Channels)
            if (channel is not null) events.TriggerAudioChannelSkip(channel);
    }
}
