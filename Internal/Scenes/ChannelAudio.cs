using Platform;
using Quennet;

namespace Kestrune.Scenes;

/// <summary>
/// The channel path as the game uses it: one event channel, and in the persistent scene a global
/// audio manager with a layer for the dive's ambience and one for the sounds that belong to a zone,
/// both following the dive's loop so they pause with the dive.
/// </summary>
public static class ChannelAudio
{
    public const string EventsName = "AudioEvents";
    public const string AmbienceChannelName = "AmbienceChannel";
    public const string ZoneEffectsChannelName = "ZoneEffectsChannel";
    public const string SettingsName = "ChannelAudioSettings";

    /// <summary>Zone effects that can sound at once; a further one cuts off the oldest.</summary>
    public const int ZoneEffectVoices = 4;

    /// <summary>The run's channel-path event channel.</summary>
    public static AudioEventsData Events => Assets.GetOrCreate<AudioEventsData>(EventsName);

    /// <summary>The dive's background water bed.</summary>
    public static AudioChannelSettingsData Ambience => GameContent.FindOrCreate<AudioChannelSettingsData>(AmbienceChannelName);

    /// <summary>Sounds of places in the dive: bubbles, the wreck.</summary>
    public static AudioChannelSettingsData ZoneEffects => GameContent.FindOrCreate<AudioChannelSettingsData>(ZoneEffectsChannelName);

    /// <summary>A channel-path sound from content, or null with a warning.</summary>
    public static AudioData? Sound(string name) => GameContent.Find<AudioData>(name);

    /// <summary>Builds the global audio manager and its controllers (persistent scene).</summary>
    public static GlobalAudioManager Build()
    {
        var holon = new Holon("GlobalAudioManager");
        var settings = GameContent.FindOrCreate<AudioSettingsData>(SettingsName);
        var manager = holon.AddComponent<GlobalAudioManager>();
        manager.m_AudioEvents = Events;
        manager.m_AudioLayers =
        [
            Layer(holon.Transform, "Ambience", Ambience, 2, settings),
            Layer(holon.Transform, "Zone effects", ZoneEffects, ZoneEffectVoices, settings),
        ];
        var follow = holon.AddComponent<EffectsChannelVolume>();
        follow.m_AudioEvents = Events;
        follow.m_Channels = [Ambience, ZoneEffects];
        return manager;
    }

    /// <summary>A layer of <paramref name="voices"/> controllers, each on its own source under <paramref name="parent"/>, following the dive loop.</summary>
    public static GlobalAudioManager.AudioLayer Layer(Transform parent, string name, AudioChannelSettingsData channel, int voices, AudioSettingsData settings)
    {
        var controllers = new AudioController[voices];
        for (var i = 0; i < voices; i++)
        {
            var h = new Holon($"{name} {i + 1}");
            h.Transform.SetParent(parent, false);
            var source = h.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            var c = h.AddComponent<AudioController>();
            c.m_AudioSourceToControl = source;
            c.m_AudioSettings = settings;
            controllers[i] = c;
        }
        return new GlobalAudioManager.AudioLayer { m_LayerName = name, m_Controllers = controllers, m_AudioChannel = channel, m_UpdateLoop = TickLoops.Dive };
    }
}
