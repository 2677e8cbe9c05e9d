using System.Numerics;
using Platform;

namespace Quennet;

/// <summary>Turns every listed transform to fixed local Euler angles in degrees ((1, 1, 1) on a new action), then continues.</summary>
public sealed class SetTransformRotationsEvent : BaseEvent
{
    public Transform?[] m_TransformsToAffect = Array.Empty<Transform?>();
    public Vector3 m_Rotation = Vector3.One;

    public override void TriggerEvent()
    {
        var rotation = Rotations.Euler(m_Rotation);
        foreach (var t in m_TransformsToAffect)
            if (t is not null && t.IsAlive) t.LocalRotation = rotation;
        base.TriggerEvent();
    }
}
