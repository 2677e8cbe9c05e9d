using System.Numerics;

namespace Platform.Simulation;

/// <summary>What a contact callback receives: the other collider and where they touch.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    /// <summary>The other collider of the contact.</summary>
    public Collider Collider { get; internal set; }

    public Holon Holon => Collider.Holon;

    public Transform Transform => Collider.Transform;

    /// <summary>The point of the other collider nearest to this one, in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit direction from the contact point towards the receiving collider.</summary>
    public Vector3 Normal { get; internal set; }
}
