namespace Quennet;

/// <summary>
/// Writes a text under an identifier through the progress channel, then continues. With no tracker
/// listening nothing is stored, and the chain still continues.
/// </summary>
public sealed class SetStringProgressEvent : BaseEvent
{
    public string m_Identifier = "";
    public string m_ValueToSet = "";
    public ProgressEventsData? m_ProgressEventsData;

    public override void TriggerEvent()
    {
        m_ProgressEventsData?.m_SetStringProgressEvent?.Invoke(m_Identifier, m_ValueToSet);
        base.TriggerEvent();
    }
}
