using Platform;
using Quennet.Core;

namespace Quennet;

/// <summary>
/// Routes the channel path's requests: a play request goes to every layer serving the sound's
/// channel, a skip to every layer of the skipped channel, and a channel volume update sets that
/// channel's current volume. Each layer follows its tick loop, pausing its controllers when the loop
/// pauses and resuming them when it resumes.
/// </summary>
public sealed partial class GlobalAudioManager : Behaviour
{
    /// <summary>The event channel requests arrive on; required.</summary>
    public AudioEventsData? m_AudioEvents;

    /// <summary>The layers, in routing order.</summary>
    public AudioLayer[] m_AudioLayers = [];

    [NonSerialized] private AudioEventsData? _listeningTo;
    [NonSerialized] private AudioEventDelegate? _play;
    [NonSerialized] private AudioChannelDelegate? _skip;
    [NonSerialized] private AudioChannelVolumeUpdateDelegate? _volume;

    protected override void Awake()
    {
        if (m_AudioEvents.Alive() is { } events)
        {
            _listeningTo = events;
            events.m_AudioEvents += _play ??= TriggerAudio;
            events.m_OnAudioChannelSkipEvents += _skip ??= TriggerAudioChannelSkip;
            events.m_OnAudioChannelUpdateEvents += _volume ??= UpdateAudioChannelVolume;
        }
        else Log.Error($"The global audio manager on '{Holon.Path}' has no audio event channel; nothing will play through it");
        foreach (var layer in m_AudioLayers) layer?.Follow();
    }

    protected override void OnDestroy()
    {
        if (_listeningTo is { } events)
        {
            events.m_AudioEvents -= _play;
            events.m_OnAudioChannelSkipEvents -= _skip;
            events.m_OnAudioChannelUpdateEvents -= _volume;
            _listeningTo = null;
        }
        foreach (var layer in m_AudioLayers) layer?.StopFollowing();
    }

    /// <summary>
    /// Plays <paramref name="theData"/> on every layer of its channel, each attaching the callback (so
    /// it runs once per layer). With no such layer nothing plays and the callback never runs.
    /// </summary>
    public void TriggerAudio(AudioData theData, VoidEventDelegate? onFinishedCallback, float volumeOverride = 1f, float pitchOverride = 1f, bool loop = false)
    {
        if (theData.Alive() is not { } data) return;
        var channel = data.m_AudioChannel;
        if (channel is null) return;
        var layers = m_AudioLayers;
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            if (layer is not null && ReferenceEquals(layer.m_AudioChannel, channel))
                layer.PlayAudio(data, onFinishedCallback, volumeOverride, pitchOverride, loop);
        }
    }

    /// <summary>Skips every controller of every layer serving <paramref name="theAudioChannel"/>.</summary>
    public void TriggerAudioChannelSkip(AudioChannelSettingsData theAudioChannel)
    {
        var layers = m_AudioLayers;
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            if (layer is not null && ReferenceEquals(layer.m_AudioChannel, theAudioChannel)) layer.SkipAudio();
        }
    }

    /// <summary>
    /// Sets the channel's current volume (0 to 1); its controllers apply it within a frame. Every
    /// manager does the same, so it does not matter how many listen.
    /// </summary>
    public void UpdateAudioChannelVolume(AudioChannelSettingsData audioChannel, float newVolume)
    {
        if (audioChannel.Alive() is not { } channel) return;
        channel.m_CurrentVolume = float.IsNaN(newVolume) ? 0f : Math.Clamp(newVolume, 0f, 1f);
    }
}
