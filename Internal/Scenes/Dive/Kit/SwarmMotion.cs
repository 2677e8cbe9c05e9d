using System.Numerics;

namespace Kestrune.Scenes.Dive.Kit;

/// <summary>
/// How the members of a school (or a bed of crabs, a drift of jellyfish, a flight of rays) move about their places
/// in the one mesh they share: the school shader strays each member by up to <see cref="Wander"/>, swings its tail or
/// wing tips by up to <see cref="Bend"/> and swells a bell by up to <see cref="Pulse"/>, each member on its own phase.
/// All in the school's own space; the school itself moves as one transform.
/// </summary>
public sealed record SwarmMotion(string Name, Vector3 Wander, float WanderSpeed, Vector3 Bend, float BendSpeed, float Pulse = 0f, float PulseSpeed = 0f)
{
    /// <summary>The farthest any vertex of a member can move from where the mesh has it.</summary>
    public float MaxStray => Wander.Length() + Bend.Length() + Pulse;

    /// <summary>A school in open water: loose in depth, close side by side, tails beating fast.</summary>
    public static readonly SwarmMotion School = new("School", new Vector3(0.22f, 0.14f, 0.35f), 0.7f, new Vector3(0.07f, 0, 0), 9f);

    /// <summary>Little reef fish hanging about their coral: slow, wide wandering, lazy tails.</summary>
    public static readonly SwarmMotion ReefFish = new("Reef Fish", new Vector3(0.6f, 0.3f, 0.6f), 0.35f, new Vector3(0.04f, 0, 0), 7f);

    /// <summary>Crabs scuttling to and fro on the sand, never leaving it.</summary>
    public static readonly SwarmMotion Crabs = new("Crabs", new Vector3(0.55f, 0, 0.3f), 0.45f, new Vector3(0, 0.015f, 0), 14f);

    /// <summary>Moon jellies drifting: up and down on the swell, bells pulsing.</summary>
    public static readonly SwarmMotion Jellies = new("Jellies", new Vector3(0.5f, 1.1f, 0.5f), 0.16f, new Vector3(0.06f, 0, 0.04f), 1.3f, 0.07f, 2.4f);

    /// <summary>Rays flying in a loose line, wing tips beating slowly together.</summary>
    public static readonly SwarmMotion Rays = new("Rays", new Vector3(0.5f, 0.35f, 0.5f), 0.2f, new Vector3(0, 0.45f, 0), 1.4f);
}
