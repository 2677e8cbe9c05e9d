namespace Quennet;

/// <summary>
/// Reacts to one raise of a void channel per arming: it subscribes when it wakes, and triggering
/// unsubscribes it. <see cref="ResetEvent"/> arms it again (a reset while still armed subscribes twice).
/// </summary>
public sealed class OnVoidEventFired : BaseEvent
{
    public VoidEventData? m_VoidEvent;

    [System.NonSerialized] private VoidEventDelegate? _trigger;

    private VoidEventDelegate Trigger => _trigger ??= TriggerEvent;

    protected override void Awake()
    {
        if (m_VoidEvent is not null) m_VoidEvent.m_Event += Trigger;
    }

    public override void TriggerEvent()
    {
        if (m_VoidEvent is not null) m_VoidEvent.m_Event -= Trigger;
        base.TriggerEvent();
    }

    public override void ResetEvent()
    {
        if (m_VoidEvent is not null) m_VoidEvent.m_Event += Trigger;
        base.ResetEvent();
    }

    protected override void OnDestroy()
    {
        if (m_VoidEvent is null) return;
        // Every subscription this action holds goes, so a raise after its scene has gone calls nothing of it.
        var list = m_VoidEvent.m_Event;
        while (list is not null)
        {
            var next = list - Trigger;
            if (ReferenceEquals(next, list) || next == list) break;
            list = next;
        }
        m_VoidEvent.m_Event = list;
    }
}
