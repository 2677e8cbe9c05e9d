using System.Numerics;

namespace Platform.Simulation.Colliders;

/// <summary>A box, centred at <see cref="Center"/> in the holon's space, turning and scaling with the holon.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in the holon's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Full size of the box in the holon's local space (before its scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = Vector3.Abs(value); ShapeChanged(); }
    }

    internal override Primitive BuildShape()
    {
        var t = Transform;
        return Primitive.Box(t.TransformPoint(_center), t.Rotation, _size * Vector3.Abs(t.LossyScale) * 0.5f);
    }
}
