using Platform;
using Quennet;

namespace Kestrune.Audio;

/// <summary>
/// Keeps the channel path's channels at the effects volume the audio manager is playing with, so the
/// options screen's effects bar also turns the ambience and zone effects up and down, at once while
/// it moves and from the saved value at start-up.
/// </summary>
public class EffectsChannelVolume : Behaviour
{
    /// <summary>The channel path's event channel.</summary>
    public AudioEventsData? m_AudioEvents;

    /// <summary>The channels that follow the effects volume.</summary>
    public AudioChannelSettingsData?[] m_Channels = [];

    [NonSerialized] private float _applied = -1f;

    protected override void LateUpdate()
    {
        if (m_AudioEvents is not { } events || AudioManager.s_Instance is not { } manager) return;
        if (!manager.InitialisedVolume || manager.m_AudioPool[0] is not { } reference) return;
        var volume = reference.Volume;
        if (volume == _applied) return;
        _applied = volume;
        foreach (var channel in m_Channels)
            if (channel is not null) events.TriggerAudioChannelUpdate(channel, volume);
    }
}
