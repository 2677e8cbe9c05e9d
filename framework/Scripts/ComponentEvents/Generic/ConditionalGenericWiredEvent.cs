namespace Quennet;

/// <summary>
/// A wired-event action that only acts while a shared flag has the configured value; on a mismatch
/// it does nothing at all and the chain ends there.
/// </summary>
public sealed class ConditionalGenericWiredEvent : GenericWiredEvent
{
    public DynamicBooleanData? m_DynamicBooleanData;
    public bool m_ValueToMatch;

    public override void TriggerEvent()
    {
        if (m_DynamicBooleanData is null || m_DynamicBooleanData.m_RuntimeValue != m_ValueToMatch) return;
        base.TriggerEvent();
    }
}
