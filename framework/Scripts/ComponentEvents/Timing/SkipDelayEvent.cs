namespace Quennet;

/// <summary>Makes a delay complete on its next tick (and on the first tick of every later run).</summary>
public sealed class SkipDelayEvent : BaseEvent
{
    public DelayEvent? m_DelayEvent;

    public override void TriggerEvent()
    {
        if (m_DelayEvent is not null && m_DelayEvent.IsAlive) m_DelayEvent.m_Skip = true;
        base.TriggerEvent();
    }
}
