using System.Numerics;
using Platform;

namespace Kestrune.Rig;

/// <summary>
/// Carries the camera rig with the forward drive. The camera is not a child of the drive because
/// the drive turns to follow the camera's heading; a parent that turns with its child would feed
/// back into the gyroscope smoothing.
/// </summary>
public class RigFollower : Behaviour
{
    /// <summary>The drive's transform the rig rides on.</summary>
    public Transform? m_Target;

    /// <summary>Offset from the target, in world space.</summary>
    public Vector3 m_Offset;

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (m_Target is null || !m_Target.IsAlive) return;
        Transform.Position = m_Target.Position + m_Offset;
    }
}
