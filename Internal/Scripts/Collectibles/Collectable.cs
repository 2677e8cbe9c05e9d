using Platform;
using Quennet;

/// <summary>
/// Something to find. Swimming into it plays its spoken line through the audio manager; when the
/// line starts, the popup shows the card, the counter goes up and the find is recorded. Found once.
/// </summary>
public class Collectable : Behaviour
{
    public StaticVoidData? m_StaticVoidData;
    public StaticVoidDataEvent m_CollectedEvent = new();
    public AudioObject? m_AudioToPlayOnCollect;
    public WiredEvent? m_OnCollectAudioPlay;
    [NonSerialized] private bool m_Collected;

    /// <summary>Whether this instance has been found.</summary>
    public bool IsCollected => m_Collected;

    protected override void Start()
    {
        m_OnCollectAudioPlay ??= new WiredEvent();
        m_OnCollectAudioPlay.AddListener(ShowPopup);
    }

    private void ShowPopup() => CollectablePopup.s_Instance?.Show(m_StaticVoidData);

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_Collected) return;
        m_CollectedEvent?.Invoke(m_StaticVoidData!);
        // Only a dialogue line passes the event on (raised when the line starts); anything else
        // plays without showing the find.
        m_AudioToPlayOnCollect?.PlayAudioWithEvent(m_OnCollectAudioPlay);
        m_Collected = true;
    }
}
