using Platform;

namespace Quennet;

/// <summary>Switches a scene object on and off.</summary>
public sealed class TogglableHolon : TogglableElement
{
    public Holon? m_HolonToAffect;

    public override void SetActiveValue(bool newValue)
    {
        if (m_HolonToAffect is not null && m_HolonToAffect.IsAlive) m_HolonToAffect.SetActive(newValue);
    }
}
