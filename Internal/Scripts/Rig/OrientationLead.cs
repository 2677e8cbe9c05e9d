using System.Numerics;
using Platform;

namespace Kestrune.Rig;

/// <summary>
/// The diver's orientation object. The diver turns its body a small, fixed fraction of the way to
/// this object's rotation each physics step; so that the body keeps up with a player who turns, the
/// object leads: it sits <see cref="m_Lead"/> times as far round from the diver's rotation as the
/// followed rotation is. The diver then closes that many times the fraction of the real gap.
/// </summary>
public class OrientationLead : Behaviour
{
    /// <summary>The rotation to lead towards (the camera rig).</summary>
    public Transform? m_Follow;

    /// <summary>The body that turns towards this object.</summary>
    public Transform? m_Body;

    /// <summary>How many times the gap the object leads by; 1 is no lead.</summary>
    public float m_Lead = 6f;

    protected override void FixedUpdate() => Lead();

    protected override void Update() => Lead();

    /// <summary>Places this object's rotation ahead of the body's, towards the followed rotation.</summary>
    public void Lead()
    {
        if (m_Follow is null || !m_Follow.IsAlive || m_Body is null || !m_Body.IsAlive) return;
        var from = m_Body.Rotation;
        var gap = Quaternion.Normalize(Quaternion.Inverse(from) * m_Follow.Rotation);
        if (gap.W < 0) gap = -gap; // the shorter way round
        var angle = 2f * MathF.Acos(Math.Clamp(gap.W, -1f, 1f));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - gap.W * gap.W));
        if (sin < 1e-6f || angle < 1e-5f) { Transform.Rotation = m_Follow.Rotation; return; }
        var axis = new Vector3(gap.X, gap.Y, gap.Z) / sin;
        var led = MathF.Min(angle * MathF.Max(1f, m_Lead), MathF.PI * 0.99f);
        Transform.Rotation = Quaternion.Normalize(from * Quaternion.CreateFromAxisAngle(axis, led));
    }
}
