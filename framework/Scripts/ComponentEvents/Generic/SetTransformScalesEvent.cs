using System.Numerics;
using Platform;

namespace Quennet;

/// <summary>Gives every listed transform a fixed local scale ((1, 1, 1) on a new action), then continues.</summary>
public sealed class SetTransformScalesEvent : BaseEvent
{
    public Transform?[] m_TransformsToAffect = Array.Empty<Transform?>();
    public Vector3 m_Scale = Vector3.One;

    public override void TriggerEvent()
    {
        foreach (var t in m_TransformsToAffect)
            if (t is not null && t.IsAlive) t.LocalScale = m_Scale;
        base.TriggerEvent();
    }
}
