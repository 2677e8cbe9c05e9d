using Platform;
using Quennet;

namespace Kestrune.Scenes.Dive;

/// <summary>
/// The dive's sounds of place, played through the channel path: the water bed under the whole dive,
/// bubbles near every vent the diver swims past, creaks from the old wreck, and the hull's groan the
/// first time the diver reaches the wreck's zone; and each zone's own music, faded in at its
/// checkpoint. Added after the course is built, from what it holds.
/// </summary>
public static class DiveSoundscape
{
    /// <summary>Index of the wreck's zone among the checkpoints.</summary>
    public const int WreckZone = 4;

    /// <summary>Each zone's music, in course order.</summary>
    public static readonly string[] ZoneMusic = ["ZoneShallowsMusic", "ZoneKelpMusic", "ZoneCoralMusic", "ZoneArchesMusic", "ZoneWreckMusic", "ZoneDropOffMusic"];

    /// <summary>What was added, for tests.</summary>
    public sealed record Built(PlayAudioEvent Ambience, ProximitySound[] Bubbles, ProximitySound[] Wrecks, AudioTrigger Groan);

    public static Built Build(Transform level, Transform diver, ProgressCheckpoint[] checkpoints)
    {
        var events = ChannelAudio.Events;
        var holon = new Holon("Soundscape");

        // The water bed starts with the scene and is silenced when the scene goes.
        var start = holon.AddComponent<OnStartEvent>();
        var ambience = holon.AddComponent<PlayAudioEvent>();
        ambience.m_AudioEvents = events;
        ambience.m_AudioToPlay = ChannelAudio.Sound("DiveAmbience");
        ambience.m_LoopAudio = true;
        start.m_EventToFireNext = ambience;
        var stop = holon.AddComponent<StopChannelsOnDestroy>();
        stop.m_AudioEvents = events;
        stop.m_Channels = [ChannelAudio.Ambience, ChannelAudio.ZoneEffects];

        var bubbles = new List<ProximitySound>();
        var wrecks = new List<ProximitySound>();
        var bubbleSound = ChannelAudio.Sound("BubblesNearDiver");
        AudioData?[] creaks = [ChannelAudio.Sound("WreckCreak1"), ChannelAudio.Sound("WreckCreak2")];
        foreach (var t in level.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            if (t.Holon.Name == "Bubbles") bubbles.Add(Place(t.Holon, [bubbleSound], diver, radius: 14f, every: (2.5f, 5f)));
            else if (t.Holon.Name == "Wreck") wrecks.Add(Place(t.Holon, creaks, diver, radius: 30f, every: (4f, 9f)));
        }

        var groan = holon.AddComponent<AudioTrigger>();
        groan.m_Clips = [GameContent.Find<AudioObject>("WreckGroanSound")];
        var zones = holon.AddComponent<ZoneAudio>();
        zones.m_Checkpoints = checkpoints;
        zones.m_ZoneTriggers = new AudioTrigger?[checkpoints.Length];
        if (checkpoints.Length > WreckZone) zones.m_ZoneTriggers[WreckZone] = groan;
        zones.m_ZoneMusic = checkpoints.Select((_, i) => i < ZoneMusic.Length ? GameContent.Find<AudioObject>(ZoneMusic[i]) : null).ToArray();
        // The first zone's music starts with the dive; each checkpoint then fades to its zone's.
        holon.AddComponent<PlaceMusic>().m_Music = zones.m_ZoneMusic.FirstOrDefault();
        return new Built(ambience, bubbles.ToArray(), wrecks.ToArray(), groan);
    }

    private static ProximitySound Place(Holon at, AudioData?[] sounds, Transform diver, float radius, (float Min, float Max) every)
    {
        var sound = at.AddComponent<ProximitySound>();
        sound.m_TickLoop = TickLoops.Dive;
        sound.m_Sounds = sounds;
        sound.m_AudioEvents = ChannelAudio.Events;
        sound.m_Listener = diver;
        sound.m_Radius = radius;
        sound.m_MinInterval = every.Min;
        sound.m_MaxInterval = every.Max;
        return sound;
    }
}
