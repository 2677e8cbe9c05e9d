using Platform;

/// <summary>The root of a collectible template the level generator spawns; it may also call out when the diver comes near.</summary>
public class SpawnableCollectible : Behaviour
{
    public bool m_UseDistanceTrigger;
    public WiredEvent? m_DistanceTriggerEvent;
    public float m_TriggerDistance;
    public AudioObject? m_AudioToPlayOnApproach;
    [NonSerialized] private bool m_DistanceTriggered;
    [NonSerialized] private Collectable? _CollectibleInternal;

    /// <summary>The first collectable on this object or its children.</summary>
    public Collectable? m_Collectible
    {
        get
        {
            if (_CollectibleInternal is null || !_CollectibleInternal.IsAlive)
                _CollectibleInternal = Holon.GetComponentInChildren<Collectable>(includeInactive: true);
            return _CollectibleInternal;
        }
    }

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
