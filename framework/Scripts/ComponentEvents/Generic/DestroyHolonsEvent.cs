using Platform;

namespace Quennet;

/// <summary>
/// Destroys the listed scene objects in order. Destruction happens after the frame's updates, so
/// the objects still exist while the chain continues.
/// </summary>
public sealed class DestroyHolonsEvent : BaseEvent
{
    public Holon?[] m_HolonsToAffect = Array.Empty<Holon?>();

    public override void TriggerEvent()
    {
        var holons = m_HolonsToAffect;
        for (var i = 0; i < holons.Length; i++) PlatformObject.Destroy(holons[i]);
        base.TriggerEvent();
    }
}
