using System.Numerics;

namespace Platform.Water;

/// <summary>
/// Floats its object on a <see cref="WaterSurface"/>: each physics step the part below the surface
/// pushes up, gravity pulls down and the water damps the motion, so the object rides the swells at
/// its draught and leans with their slope. It moves its own transform (no rigid body); anything
/// else moving the object sideways stays in effect.
/// </summary>
public sealed class Buoyancy : Behaviour
{
    public WaterSurface? m_Water;

    /// <summary>How deep the object sits when floating at rest (the depth at which lift balances weight).</summary>
    public float m_Draught = 0.2f;

    /// <summary>How quickly it bobs back to its draught (per second squared per unit of depth error).</summary>
    public float m_Stiffness = 30f;

    /// <summary>How quickly the water calms its bobbing (per second).</summary>
    public float m_Damping = 3f;

    /// <summary>How fast it leans to the surface's slope (fraction of the remaining lean per second).</summary>
    public float m_LeanRate = 2f;

    /// <summary>Downward acceleration while it is out of the water.</summary>
    public float m_Gravity = 9.81f;

    [NonSerialized] private float _verticalSpeed;
    [NonSerialized] private Quaternion _heading = Quaternion.Identity;
    [NonSerialized] private ShowOnly _showOnly;

    /// <summary>Vertical speed as of the last step.</summary>
    public float VerticalSpeed => _verticalSpeed;

    protected internal override void Start() => _heading = Transform.Rotation;

    protected internal override void FixedUpdate()
    {
        var water = m_Water;
        if (water is null || !water.IsAlive) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var t = Transform;
        // Something that only shows (a buoy, driftwood) rides the swell for the eye alone: with
        // nothing drawn it rests, as unseen particles do.
        if (!RenderWorld.Current.Draws && _showOnly.Holds(t, static c => c is Buoyancy)) return;
        var p = t.Position;
        var surface = water.HeightAt(p.X, p.Z);
        var depth = surface - p.Y; // how far the object's origin is below the surface
        float acceleration;
        if (depth > 0f)
            acceleration = (depth - m_Draught) * m_Stiffness - _verticalSpeed * m_Damping;
        else
            acceleration = -m_Gravity; // out of the water: it falls back
        _verticalSpeed += acceleration * dt;
        p.Y += _verticalSpeed * dt;
        t.Position = p;

        // Lean with the swell about the heading it started with.
        var up = water.NormalAt(p.X, p.Z);
        var lean = Rotations.FromToRotation(Vector3.UnitY, up) * _heading;
        t.Rotation = Quaternion.Slerp(t.Rotation, lean, Math.Clamp(m_LeanRate * dt, 0f, 1f));
    }
}
