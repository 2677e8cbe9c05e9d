namespace Platform;

/// <summary>What a contact callback receives: the other collider and where they touch.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    /// <summary>The other collider of the contact.</summary>
    public Collider Collider { get; }

    public Holon Holon => Collider.Holon;

    public Transform Transform => Collider.Transform;
}
