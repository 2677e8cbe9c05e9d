using System.Numerics;
using Platform;
using Quennet;

namespace Kestrune.Audio;

/// <summary>
/// A sound that belongs to a place: while the listener (the diver) is within reach it plays one of
/// its sounds through the channel path now and then, louder the closer the listener is, with a
/// little pitch variation so repeats do not sound alike. It runs on the dive's loop, so a paused
/// dive starts no new sounds (and the layer pauses those already playing).
/// </summary>
public class ProximitySound : QuennetBehaviour
{
    /// <summary>The candidate sounds; one is picked at random each time.</summary>
    public AudioData?[] m_Sounds = [];

    /// <summary>The channel path's event channel.</summary>
    public AudioEventsData? m_AudioEvents;

    /// <summary>Whose distance counts; usually the diver.</summary>
    public Transform? m_Listener;

    /// <summary>Beyond this distance nothing plays.</summary>
    public float m_Radius = 18f;

    /// <summary>Shortest and longest wait between two sounds, in loop seconds.</summary>
    public float m_MinInterval = 3f;
    public float m_MaxInterval = 7f;

    /// <summary>Pitch varies by up to this fraction either way.</summary>
    public float m_PitchVariation = 0.08f;

    /// <summary>Seconds until the next sound may play.</summary>
    [NonSerialized] public float m_Countdown;

    /// <summary>How many sounds this place has played.</summary>
    [NonSerialized] public int m_Played;

    // Its own little generator, seeded from where it stands: the dive's layout and finds come from
    // the global one, and a seeded run must not change because of when a bubble was heard.
    [NonSerialized] private uint _random;

    protected override void RuntimeStart()
    {
        var p = Transform.Position;
        _random = ((uint)BitConverter.SingleToInt32Bits(p.X) * 73856093u ^ (uint)BitConverter.SingleToInt32Bits(p.Y) * 19349663u ^ (uint)BitConverter.SingleToInt32Bits(p.Z) * 83492791u) | 1u;
        m_Countdown = Next(0f, m_MinInterval);
    }

    private float Next(float min, float max)
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return min + (max - min) * (_random / (float)uint.MaxValue);
    }

    protected override void RuntimeUpdate(float delta)
    {
        m_Countdown -= delta;
        if (m_Countdown > 0f) return;
        if (m_Listener.Alive() is not { } listener || m_AudioEvents is not { } events || m_Sounds.Length == 0) return;
        var distance = Vector3.Distance(listener.Position, Transform.Position);
        if (distance > m_Radius) return;
        m_Countdown = Next(m_MinInterval, m_MaxInterval);
        var sound = m_Sounds[Math.Min((int)Next(0f, m_Sounds.Length), m_Sounds.Length - 1)];
        if (sound is null) return;
        // Loudness falls with the square of the closeness, which sounds like fading into the distance.
        var near = 1f - distance / m_Radius;
        var pitch = 1f + Next(-m_PitchVariation, m_PitchVariation);
        events.TriggerAudioEvents(sound, 0.15f + 0.85f * near * near, pitch);
        m_Played++;
    }
}
