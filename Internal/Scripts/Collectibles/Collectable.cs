using Platform;
using Quennet;

namespace Kestrune.Collectibles;

/// <summary>
/// A find in the water. Swimming into it raises its collected event and plays its spoken line; only
/// when that line starts (dialogue audio passes the event on) does the popup show, count and record
/// the find. A line that cannot play (missing, no clip) shows the popup at once instead, so a sound
/// slip never costs a find. Each instance is collected at most once.
/// </summary>
public class Collectable : Behaviour
{
    /// <summary>The identity of this collectable.</summary>
    public StaticVoidData? m_StaticVoidData;

    /// <summary>Raised with the identity when it is collected; scenes hide the object from here.</summary>
    public StaticVoidDataEvent m_CollectedEvent = new();

    /// <summary>The spoken line played when it is found; optional.</summary>
    public AudioObject? m_AudioToPlayOnCollect;

    /// <summary>Raised by the audio manager when the line starts; created on start when missing.</summary>
    public WiredEvent? m_OnCollectAudioPlay;

    [NonSerialized] private bool m_Collected;

    /// <summary>Whether this instance has been collected.</summary>
    public bool IsCollected => m_Collected;

    protected override void Start()
    {
        m_OnCollectAudioPlay ??= new WiredEvent();
        m_OnCollectAudioPlay.AddListener(ShowPopup);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_Collected) return;
        m_CollectedEvent?.Invoke(m_StaticVoidData!);
        m_Collected = true;
        var line = m_AudioToPlayOnCollect;
        if (line is not null && line.m_PlayType == PlayType.Dialogue && line.HasPlayableClip && AudioManager.s_Instance is not null)
        {
            line.PlayAudioWithEvent(m_OnCollectAudioPlay);
            return;
        }
        // A line that cannot start would never show the card: the find still counts, just silently.
        if (line is not null && line.HasPlayableClip) line.PlayAudio();
        m_OnCollectAudioPlay?.Invoke();
    }

    private void ShowPopup() => CollectablePopup.s_Instance?.Show(m_StaticVoidData);
}
