namespace Quennet;

/// <summary>Writes "DebugEvent: " and its text through the debug log front, then continues the chain.</summary>
public sealed class DebugEvent : BaseEvent
{
    public string m_StringToPrint = "";

    public override void TriggerEvent()
    {
        DebugManager.Log("DebugEvent: " + m_StringToPrint, Holon);
        base.TriggerEvent();
    }
}
