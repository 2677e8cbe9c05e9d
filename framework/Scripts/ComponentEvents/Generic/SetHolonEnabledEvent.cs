using Platform;

namespace Quennet;

/// <summary>Activates or deactivates one scene object, if it is set, then continues the chain.</summary>
public sealed class SetHolonEnabledEvent : BaseEvent
{
    public Holon? m_ObjectToAffect;
    public bool m_EnabledValue;

    public override void TriggerEvent()
    {
        if (m_ObjectToAffect is not null && m_ObjectToAffect.IsAlive) m_ObjectToAffect.SetActive(m_EnabledValue);
        base.TriggerEvent();
    }
}
