using Platform;
using Quennet;

namespace Kestrune.Collectibles;

/// <summary>
/// A find in the water. Swimming into it raises its collected event and plays its spoken line; only
/// when that line starts (dialogue audio passes the event on) does the popup show, count and record
/// the find. Each instance is collected at most once.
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
        m_AudioToPlayOnCollect?.PlayAudioWithEvent(m_OnCollectAudioPlay);
        m_Collected = true;
    }

    private void ShowPopup() => CollectablePopup.s_Instance?.Show(m_StaticVoidData);
}
