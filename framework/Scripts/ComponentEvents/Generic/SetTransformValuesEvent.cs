using System.Numerics;
using Platform;

namespace Quennet;

/// <summary>
/// Sets local position, rotation (Euler degrees, Z then X then Y) and scale of every listed
/// transform, in array order, then continues. Each value is (1, 1, 1) on a new action.
/// </summary>
public sealed class SetTransformValuesEvent : BaseEvent
{
    public Transform?[] m_TransformsToAffect = Array.Empty<Transform?>();
    public Vector3 m_Position = Vector3.One;
    public Vector3 m_Rotation = Vector3.One;
    public Vector3 m_Scale = Vector3.One;

    public override void TriggerEvent()
    {
        var rotation = Rotations.Euler(m_Rotation);
        foreach (var t in m_TransformsToAffect)
        {
            if (t is null || !t.IsAlive) continue;
            t.LocalPosition = m_Position;
            t.LocalRotation = rotation;
            t.LocalScale = m_Scale;
        }
        base.TriggerEvent();
    }
}
