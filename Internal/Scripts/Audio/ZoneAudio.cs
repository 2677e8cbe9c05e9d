using Platform;

namespace Kestrune.Audio;

/// <summary>
/// Sounds that start when the diver reaches a zone: for each checkpoint, in course order, an
/// optional one-shot trigger volume to fire and the zone's music, faded in through the audio
/// manager's queue. It listens from its start on, once the checkpoints
/// are awake.
/// </summary>
public class ZoneAudio : Behaviour
{
    /// <summary>The course's checkpoints, one per zone, in order.</summary>
    public ProgressCheckpoint?[] m_Checkpoints = [];

    /// <summary>Per zone, the trigger to fire on arrival; entries may be empty.</summary>
    public AudioTrigger?[] m_ZoneTriggers = [];

    /// <summary>Per zone, the music that fades in on arrival; entries may be empty (the music plays on).</summary>
    public AudioObject?[] m_ZoneMusic = [];

    /// <summary>Seconds the previous zone's music takes to fade out.</summary>
    public float m_MusicFadeLength = 2.5f;

    [NonSerialized] private Action<ProgressCheckpoint>? _reached;

    protected override void Start()
    {
        _reached ??= Reached;
        foreach (var c in m_Checkpoints) c.Alive()?.m_OnTrigger.AddListener(_reached);
    }

    protected override void OnDestroy()
    {
        if (_reached is null) return;
        foreach (var c in m_Checkpoints) c.Alive()?.m_OnTrigger.RemoveListener(_reached);
    }

    /// <summary>The diver reached <paramref name="checkpoint"/>'s zone.</summary>
    public void Reached(ProgressCheckpoint checkpoint)
    {
        var zone = Array.IndexOf(m_Checkpoints, checkpoint);
        if (zone < 0) return;
        if (zone < m_ZoneTriggers.Length) m_ZoneTriggers[zone].Alive()?.OnTrigger();
        if (zone < m_ZoneMusic.Length) PlaceMusic.Play(m_ZoneMusic[zone], m_MusicFadeLength);
    }
}
