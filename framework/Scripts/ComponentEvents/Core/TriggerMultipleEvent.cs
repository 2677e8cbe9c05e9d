namespace Quennet;

/// <summary>
/// Fan-out: triggers every listed action in array order, each running to its end before the next.
/// Its own flags and its own next action are left alone.
/// </summary>
public sealed class TriggerMultipleEvent : BaseEvent
{
    public BaseEvent?[] m_EventsToFireNext = Array.Empty<BaseEvent?>();

    public override void TriggerEvent()
    {
        var events = m_EventsToFireNext;
        for (var i = 0; i < events.Length; i++) TriggerChained(events[i]);
    }
}
