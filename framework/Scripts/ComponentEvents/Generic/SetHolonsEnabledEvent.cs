using Platform;

namespace Quennet;

/// <summary>Sets the active state of every listed scene object, then continues the chain.</summary>
public sealed class SetHolonsEnabledEvent : BaseEvent
{
    public Holon?[] m_ObjectsToAffect = Array.Empty<Holon?>();
    public bool m_EnabledValue;

    public override void TriggerEvent()
    {
        var holons = m_ObjectsToAffect;
        for (var i = 0; i < holons.Length; i++)
        {
            var h = holons[i];
            if (h is not null && h.IsAlive) h.SetActive(m_EnabledValue);
        }
        base.TriggerEvent();
    }
}
