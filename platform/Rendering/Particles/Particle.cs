using System.Numerics;

namespace Platform.Rendering.Particles;

/// <summary>One live particle.</summary>
public struct Particle
{
    /// <summary>In world space, or the system's local space when it simulates locally.</summary>
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    /// <summary>Current diameter in world units.</summary>
    public float Size;
    /// <summary>Current colour including the fade in and out.</summary>
    public Color Color;
    public Color StartColor;
    /// <summary>Per-particle phase for the wobble.</summary>
    public float Phase;
}

/// <summary>How a particle is drawn.</summary>
public enum ParticleLook
{
    /// <summary>A clear bubble with a bright rim and a highlight.</summary>
    Bubble,
    /// <summary>A soft speck drifting in the water.</summary>
    Plankton,
    /// <summary>A soft round glow.</summary>
    SoftDot,
}

public enum ParticleSimulationSpace { World, Local }

/// <summary>Where new particles appear.</summary>
public enum ParticleShape { Sphere, Box }
