using System.Numerics;
using Platform;

namespace Kestrune.Rig;

/// <summary>
/// Turns the forward drive to the camera's heading, so that turning the device steers the direction
/// of travel directly and not only through the diver's target. Only the heading is taken: the drive
/// keeps its own height band, and looking up or down does not make it climb or dive.
/// </summary>
public class DriveHeading : Behaviour
{
    /// <summary>The camera rig whose heading the drive follows.</summary>
    public Transform? m_Camera;

    /// <summary>Degrees per second the drive may turn, so quick flicks of the device do not whip the course around.</summary>
    public float m_TurnRate = 90f;

    protected override void Update()
    {
        if (m_Camera is null || !m_Camera.IsAlive) return;
        var f = m_Camera.Forward;
        f.Y = 0;
        if (f.LengthSquared() < 1e-6f) return;
        var target = Rotations.LookRotation(Vector3.Normalize(f), Vector3.UnitY);
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, target, m_TurnRate * Time.DeltaTime);
    }
}
