using System.Numerics;

namespace Platform.Simulation.Character;

/// <summary>
/// An upright capsule moved by code, not by forces. <see cref="Move"/> slides it along solid
/// colliders, pushes it out of anything it starts inside, climbs edges up to <see cref="StepOffset"/>
/// and walkable slopes up to <see cref="SlopeLimit"/>, and reports what it touched. It is also a
/// collider: triggers see it, and other controllers are blocked by it.
/// </summary>
public sealed class CharacterController : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _skinWidth = 0.08f;
    private float _stepOffset = 0.3f;
    private float _slopeLimit = 45f;
    private float _minMoveDistance = 0.001f;

    [NonSerialized] private Vector3 _velocity;
    [NonSerialized] private CollisionFlags _collisionFlags;
    [NonSerialized] private List<Primitive>? _shapes;
    [NonSerialized] private List<Collider>? _owners;

    /// <summary>Centre of the capsule relative to the holon, turned with it; the capsule itself stays upright.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Abs(value); ShapeChanged(); }
    }

    /// <summary>Full height including both caps.</summary>
    public float Height
    {
        get => _height;
        set { _height = MathF.Abs(value); ShapeChanged(); }
    }

    /// <summary>The gap kept between the capsule and what it slides along, so it never rests exactly on a surface.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set { _skinWidth = MathF.Max(0f, value); ShapeChanged(); }
    }

    /// <summary>Tallest edge the controller steps onto while moving sideways.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set => _stepOffset = MathF.Max(0f, value);
    }

    /// <summary>Steepest slope, in degrees, the controller walks up; steeper ones act as walls.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = Math.Clamp(value, 0f, 180f);
    }

    /// <summary>Moves shorter than this are ignored entirely (no movement, zero velocity).</summary>
    public float MinMoveDistance
    {
        get => _minMoveDistance;
        set => _minMoveDistance = MathF.Max(0f, value);
    }

    /// <summary>Push the capsule out of colliders it starts a move inside.</summary>
    public bool EnableOverlapRecovery { get; set; } = true;

    /// <summary>Displacement of the last move divided by the step time it ran in.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags => _collisionFlags;

    /// <summary>Whether the last move touched something below.</summary>
    public bool IsGrounded => (_collisionFlags & CollisionFlags.Below) != 0;

    internal override Primitive BuildShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        var r = _radius * MathF.Max(s.X, s.Z);
        var half = MathF.Max(_height * s.Y * 0.5f - r, 0f);
        var c = t.Position + Vector3.Transform(_center * s, t.Rotation);
        return Primitive.Capsule(c - Vector3.UnitY * half, c + Vector3.UnitY * half, r);
    }

    internal override Aabb ComputeBounds(in Primitive shape) => shape.Bounds().Inflated(_skinWidth);

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _velocity = Vector3.Zero;
        _collisionFlags = CollisionFlags.None;
    }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units), colliding with solid colliders of the layers
    /// this holon's layer collides with. Returns the flags of what was touched. A controller that is
    /// disabled or inactive does not move.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsAlive || IsDestroyPending || !IsActiveAndEnabled) return CollisionFlags.None;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) motion = Vector3.Zero;
        var engine = Engine.Current;
        var dt = engine?.Time.DeltaTime ?? 0f;
        var transform = Transform;
        var start = transform.Position;
        if (!float.IsFinite(start.X) || !float.IsFinite(start.Y) || !float.IsFinite(start.Z)) return CollisionFlags.None;
        if (motion.Length() < _minMoveDistance)
        {
            _velocity = Vector3.Zero;
            _collisionFlags = CollisionFlags.None;
            return CollisionFlags.None;
        }

        var shape = BuildShape();
        var motor = new CharacterMotor(this, shape, start);
        var world = World;
        if (world is not null)
        {
            _shapes ??= new List<Primitive>(32);
            _owners ??= new List<Collider>(32);
            _shapes.Clear();
            _owners.Clear();
            var startBox = shape.Bounds();
            var endBox = new Aabb(startBox.Min + motion, startBox.Max + motion);
            var region = startBox.Union(endBox).Inflated(_skinWidth + _stepOffset + 0.05f);
            world.GatherSolids(this, region, _shapes, _owners);
            motor.Shapes = _shapes;
        }

        var end = motor.Run(start, motion, out var flags);
        if (end != start) transform.Position = end;
        _velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        _collisionFlags = flags;
        world?.RefreshNow(this);
        return flags;
    }
}
