using Platform;
using Quennet;

namespace Framework.Tests.ComponentEvents;

/// <summary>An instantaneous action that notes its trigger in a journal, then runs the base step.</summary>
public sealed class EventProbe : BaseEvent
{
    public List<string> Journal = new();
    public string Id = "";

    public override void TriggerEvent()
    {
        Journal.Add(Id);
        base.TriggerEvent();
    }

    public static EventProbe Make(string id, List<string> journal, BaseEvent? next = null)
    {
        var p = new Holon(id).AddComponent<EventProbe>();
        p.Id = id;
        p.Journal = journal;
        p.m_EventToFireNext = next;
        return p;
    }
}
