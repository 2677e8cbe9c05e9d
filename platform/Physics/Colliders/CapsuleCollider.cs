using System.Numerics;

namespace Platform.Simulation.Colliders;

/// <summary>A capsule along one of the holon's local axes: a cylinder with half-sphere caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Centre in the holon's local space.</summary>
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

    /// <summary>Full height including both caps; never less than twice the radius in effect.</summary>
    public float Height
    {
        get => _height;
        set { _height = MathF.Abs(value); ShapeChanged(); }
    }

    /// <summary>The local axis the capsule runs along: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "the direction is 0 (X), 1 (Y) or 2 (Z)");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override Primitive BuildShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        var (local, along, across) = _direction switch
        {
            0 => (Vector3.UnitX, s.X, MathF.Max(s.Y, s.Z)),
            2 => (Vector3.UnitZ, s.Z, MathF.Max(s.X, s.Y)),
            _ => (Vector3.UnitY, s.Y, MathF.Max(s.X, s.Z)),
        };
        var r = _radius * across;
        var half = MathF.Max(_height * along * 0.5f - r, 0f);
        var axis = Vector3.Transform(local, t.Rotation);
        var c = t.TransformPoint(_center);
        return Primitive.Capsule(c - axis * half, c + axis * half, r);
    }
}
