using System.Numerics;
using Platform;

namespace Kestrune.Rig;

/// <summary>
/// Turns the forward drive towards the camera's heading, so that turning the device bends the
/// direction of travel and not only the diver's target, but never further than a cone around the
/// course's own direction. A visitor looking at a fish beside the course keeps swimming along it;
/// only facing back along the course stops the dive (the course path's wrong-way test). Only the
/// heading is taken: the drive keeps its own height band, and looking up or down does not make it
/// climb or dive.
/// </summary>
public class DriveHeading : Behaviour
{
    /// <summary>The camera rig whose heading the drive follows.</summary>
    public Transform? m_Camera;

    /// <summary>The course path, whose active points give the course's direction.</summary>
    public CoursePath? m_CoursePath;

    /// <summary>How far (degrees) the drive may head away from the course's direction.</summary>
    public float m_MaxOffCourse = 25f;

    /// <summary>Degrees per second the drive may turn, so quick flicks of the device do not whip the course around.</summary>
    public float m_TurnRate = 90f;

    protected override void Update()
    {
        if (m_Camera is null || !m_Camera.IsAlive) return;
        var f = m_Camera.Forward;
        f.Y = 0;
        if (f.LengthSquared() < 1e-6f) return;
        var yaw = MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg;
        if (m_CoursePath is not null && m_CoursePath.IsAlive && m_CoursePath.CourseDirection is { } course)
        {
            var courseYaw = MathF.Atan2(course.X, course.Z) * MathX.Rad2Deg;
            yaw = courseYaw + Math.Clamp(MathX.DeltaAngle(courseYaw, yaw), -m_MaxOffCourse, m_MaxOffCourse);
        }
        var target = Rotations.Euler(0, yaw, 0);
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, target, m_TurnRate * Time.DeltaTime);
    }
}
