using System.Numerics;
using Platform;

namespace Quennet;

/// <summary>Puts every listed transform at a fixed local position ((1, 1, 1) on a new action), then continues.</summary>
public sealed class SetTransformPositionsEvent : BaseEvent
{
    public Transform?[] m_TransformsToAffect = Array.Empty<Transform?>();
    public Vector3 m_Position = Vector3.One;

    public override void TriggerEvent()
    {
        foreach (var t in m_TransformsToAffect)
            if (t is not null && t.IsAlive) t.LocalPosition = m_Position;
        base.TriggerEvent();
    }
}
