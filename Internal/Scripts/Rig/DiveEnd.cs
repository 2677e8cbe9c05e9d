namespace Kestrune.Rig;

/// <summary>
/// The way out at the end of the course: when the diver swims through, the drive stops, the HUD
/// goes, the dive-complete sting plays and, a moment later, the way-out action runs (the scene
/// streams the summary in with it).
/// </summary>
public class DiveEnd : Behaviour
{
    public AutoAcceleration? m_AutoAcceleration;
    public InGameDivingCount? m_Count;
    public AudioObject? m_Sting;
    public Holon? m_Hud;
    public DiveControls? m_Controls;

    /// <summary>Triggered when the dive ends (the HUD fading away, say); optional.</summary>
    public BaseEvent? m_FinishedEvent;

    /// <summary>The record of this dive's finds: emptied when the dive begins.</summary>
    public CollectableData? m_Record;

    /// <summary>Run once the diver has been through the way out for <see cref="m_LeaveAfterSeconds"/>.</summary>
    public BaseEvent? m_OnDiveEnded;

    /// <summary>Seconds the dive lingers past the way out (the sting starts, the diver settles) before it is left.</summary>
    public float m_LeaveAfterSeconds = 1.5f;

    [NonSerialized] private bool _finished;
    [NonSerialized] private bool _left;
    [NonSerialized] private float _since;

    /// <summary>True once the diver has reached the way out.</summary>
    public bool Finished => _finished;

    /// <summary>True once the way-out action has run.</summary>
    public bool Left => _left;

    protected override void Awake()
    {
        // Every dive starts with no finds: the record's finds of a dive outlive the scene (the
        // summary reads them), so an earlier dive's must not carry into this one.
        m_Record?.Reset();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_finished || other.GetComponentInParent<Diver>() is null) return;
        Finish();
    }

    /// <summary>Ends the dive (also a wiring target).</summary>
    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        if (m_AutoAcceleration is not null) m_AutoAcceleration.Enabled = false;
        m_Hud?.SetActive(false);
        BaseEvent.TriggerChained(m_FinishedEvent);
        m_Controls?.EndSteering();
        m_Sting?.PlayAudio();
        Log.Info($"Dive finished: {m_Count?.CollectedCount ?? 0} of {m_Count?.TotalCollectableCount ?? 0} found");
    }

    protected override void Update()
    {
        if (!_finished || _left) return;
        _since += Time.UnscaledDeltaTime;
        if (_since < m_LeaveAfterSeconds) return;
        _left = true;
        BaseEvent.TriggerChained(m_OnDiveEnded);
    }
}
