using System.Numerics;
using Platform;

namespace Kestrune.Dressing;

/// <summary>Turns its object each frame so its forward axis points at a target, world up as the up hint.</summary>
public class LookAt : Behaviour
{
    public Transform? m_TransformToLookAt;

    protected override void Update()
    {
        if (m_TransformToLookAt is not { IsAlive: true } target) return;
        var d = target.Position - Transform.Position;
        if (d.LengthSquared() < 1e-10f) return;
        Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
    }
}
