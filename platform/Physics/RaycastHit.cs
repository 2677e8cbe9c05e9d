using System.Numerics;

namespace Platform.Simulation;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The world point of impact.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The surface normal at the impact, facing the ray.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance from the ray origin to the impact.</summary>
    public float Distance { get; internal set; }

    /// <summary>The collider hit; null when nothing was hit.</summary>
    public Collider? Collider { get; internal set; }

    public readonly Transform? Transform => Collider?.Transform;

    public readonly Holon? Holon => Collider?.Holon;
}
