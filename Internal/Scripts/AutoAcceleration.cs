using System.Numerics;
using Platform;
using Quennet;

namespace Kestrune;

/// <summary>
/// The forward drive: moves its character controller along its own forward direction at a steady
/// speed, bent by the course pull and held in a height band above the seabed while following the
/// diver's height. It runs in the physics step of its tick loop, so pausing the dive loop stops it.
/// </summary>
public class AutoAcceleration : QuennetBehaviour
{
    /// <summary>How far ahead blocked-direction objects stop the drive.</summary>
    public const float BlockedLookAhead = 50f;

    /// <summary>Forward speed in units per second.</summary>
    public float m_BaseSpeed = 1f;

    /// <summary>The controller this component moves.</summary>
    public CharacterController? m_CharacterController;

    /// <summary>Set while the way ahead is wrong: blocked straight ahead, or the camera facing back along the course.</summary>
    public bool m_WrongDirection;

    /// <summary>Set by the diver while it is nearly at rest.</summary>
    public bool m_Blocked;

    /// <summary>Layers whose objects straight ahead mark the direction as wrong.</summary>
    public LayerMask m_BlockedDirectionMask;

    /// <summary>Speed in use this step: <see cref="m_BaseSpeed"/> or 0.</summary>
    [NonSerialized] public float m_CurrentSpeed;

    /// <summary>Lowest height above the ground below the drive.</summary>
    public float m_HeightOffGround = 1.5f;

    /// <summary>Highest height above that ground.</summary>
    public float m_MaxHeightAboveGround = 3f;

    /// <summary>The diver whose height the drive follows.</summary>
    public Transform? m_Diver;

    /// <summary>Gain of the height correction, per second per unit of height error.</summary>
    public float m_VerticalSpeed = 0.5f;

    /// <summary>Factor applied to the pull's y part each step.</summary>
    public float m_VerticalMultiplier = 1.5f;

    /// <summary>Factor applied to the pull's x part each step.</summary>
    public float m_HorizontalMultiplier = 1.5f;

    /// <summary>Course pull, written each step by the course path, scaled here, read by the diver.</summary>
    public Vector3 m_Pull;

    /// <summary>
    /// Set by the course path while the camera faces back along the course. The drive's own
    /// look-ahead rewrites <see cref="m_WrongDirection"/> every step, so the course's verdict is
    /// kept here and folded in; otherwise a player looking backwards would drive backwards.
    /// </summary>
    public bool m_FacingWrongWay;

    [NonSerialized] private float m_SpeedScale = 1f;

    /// <summary>1 while moving, 0 while stopped.</summary>
    public float SpeedScale => m_SpeedScale;

    protected override void RuntimeAwake() => m_CurrentSpeed = m_BaseSpeed;

    protected override void RuntimeFixedUpdate(float delta)
    {
        if (!Enabled) return;
        var t = Transform;
        var p = t.Position;
        var f = t.Forward;

        var hitAhead = Physics.Raycast(p, f, BlockedLookAhead, m_BlockedDirectionMask.Value);
        m_WrongDirection = hitAhead || m_FacingWrongWay;

        if (m_Blocked || m_WrongDirection)
        {
            m_CurrentSpeed = 0f;
            m_SpeedScale = 0f;
        }
        else
        {
            m_CurrentSpeed = m_BaseSpeed;
            m_SpeedScale = 1f;
        }

        // Triggers (course points, collectables) are not ground.
        var ground = Physics.Raycast(p, -Vector3.UnitY, out var hit, float.PositiveInfinity, Physics.AllLayers, QueryTriggerInteraction.Ignore)
            ? hit.Point.Y
            : 0f;

        m_Pull.X *= m_HorizontalMultiplier;
        m_Pull.Y *= m_VerticalMultiplier;

        var diverY = m_Diver is not null && m_Diver.IsAlive ? m_Diver.Position.Y : p.Y;
        var h = MathF.Min(MathF.Max(diverY, ground + m_HeightOffGround), ground + m_MaxHeightAboveGround);

        var v = m_CurrentSpeed;
        var s = m_SpeedScale;
        var motion = new Vector3(
            (m_Pull.X + f.X * v) * delta * s,
            (m_Pull.Y + f.Y * v + (h - p.Y) * m_VerticalSpeed) * delta * s,
            (m_Pull.Z + f.Z * v) * delta * s);
        if (m_CharacterController is not null && m_CharacterController.IsAlive) m_CharacterController.Move(motion);
    }
}
