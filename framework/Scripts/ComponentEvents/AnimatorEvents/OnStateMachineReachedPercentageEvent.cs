namespace Quennet;

/// <summary>
/// Continues a chain once a named state has played to a normalised time (0.5 half way through its
/// first pass; above 1 in later passes of a looping state). Armed from wake until it fires, and
/// again after each reset.
/// </summary>
public sealed class OnStateMachineReachedPercentageEvent : BaseEvent
{
    public StateMachineListener? m_Listener;
    public string m_StateToListenFor = "";
    public float m_PercentageToTriggerOn;

    [NonSerialized] private StateMachineUpdateDelegate? _updated;
    [NonSerialized] private StateMachineListener? _armedOn;

    private StateMachineUpdateDelegate Updated => _updated ??= OnStateUpdated;

    protected override void Awake() => Arm();

    public void OnStateUpdated(string stateName, float normalisedTime)
    {
        if (stateName != m_StateToListenFor || normalisedTime < m_PercentageToTriggerOn) return;
        Disarm();
        TriggerEvent();
    }

    public override void ResetEvent()
    {
        Arm();
        base.ResetEvent();
    }

    protected override void OnDestroy()
    {
        // Every arming goes, so a state update after this action's scene has gone calls nothing of it.
        while (_armedOn is not null) Disarm();
    }

    private void Arm()
    {
        if (m_Listener is null) return;
        _armedOn = m_Listener;
        m_Listener.m_OnStateUpdated += Updated;
    }

    private void Disarm()
    {
        var listener = _armedOn;
        if (listener is null) return;
        var before = listener.m_OnStateUpdated;
        listener.m_OnStateUpdated -= Updated;
        var still = listener.m_OnStateUpdated;
        if (still is null || ReferenceEquals(before, still) || !Contains(still)) _armedOn = null;
    }

    private bool Contains(StateMachineUpdateDelegate list)
    {
        foreach (var d in list.GetInvocationList())
            if (d.Equals(_updated)) return true;
        return false;
    }
}
