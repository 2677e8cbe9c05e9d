using Platform;

namespace Kestrune.Collectibles;

/// <summary>
/// The root of a collectible template the level generator places. Optionally plays an approach line
/// once when the diver first comes within a distance of it.
/// </summary>
public class SpawnableCollectible : Behaviour
{
    /// <summary>Whether the approach check runs.</summary>
    public bool m_UseDistanceTrigger;

    /// <summary>Raised once when the diver comes close; created on start when missing.</summary>
    public WiredEvent? m_DistanceTriggerEvent;

    /// <summary>Distance below which the diver counts as close.</summary>
    public float m_TriggerDistance;

    /// <summary>The line played on approach; without it the approach check does nothing.</summary>
    public AudioObject? m_AudioToPlayOnApproach;

    [NonSerialized] private bool m_DistanceTriggered;
    [NonSerialized] private Collectable? _CollectibleInternal;

    /// <summary>Whether the approach has been triggered.</summary>
    public bool DistanceTriggered => m_DistanceTriggered;

    /// <summary>The first collectable on this object or its children, looked up on first use.</summary>
    public Collectable? m_Collectible
    {
        get
        {
            if (_CollectibleInternal is null || !_CollectibleInternal.IsAlive)
                _CollectibleInternal = Holon.GetComponentInChildren<Collectable>(includeInactive: true);
            return _CollectibleInternal;
        }
    }

    /// <summary>Sets the line played on approach.</summary>
    public void SetDistanceTriggerAudio(AudioObject audio) => m_AudioToPlayOnApproach = audio;

    protected override void Start() => m_DistanceTriggerEvent ??= new WiredEvent();

    protected override void Update()
    {
        if (!m_UseDistanceTrigger || m_DistanceTriggered || m_AudioToPlayOnApproach is null) return;
        var diver = Diver.s_Instance;
        if (diver is null) return;
        if (System.Numerics.Vector3.Distance(diver.Transform.Position, Transform.Position) >= m_TriggerDistance) return;
        m_AudioToPlayOnApproach.PlayAudio();
        m_DistanceTriggerEvent?.Invoke();
        m_DistanceTriggered = true;
    }
}
