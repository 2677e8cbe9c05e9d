using Platform;

namespace Quennet;

/// <summary>Sets its own scene object's active state when it wakes.</summary>
public sealed class SetHolonEnabledOnAwake : Behaviour
{
    public bool m_ValueToSet;

    protected override void Awake() => Holon.SetActive(m_ValueToSet);
}
