namespace Quennet;

/// <summary>Resets every listed action in array order, then triggers its own next action without marking itself.</summary>
public sealed class ResetEvents : BaseEvent
{
    public BaseEvent?[] m_EventsToReset = Array.Empty<BaseEvent?>();

    public override void TriggerEvent()
    {
        var events = m_EventsToReset;
        for (var i = 0; i < events.Length; i++)
        {
            var e = events[i];
            if (e is not null && e.IsAlive) e.ResetEvent();
        }
        TriggerNextEvent();
    }
}
