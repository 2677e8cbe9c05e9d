using System.Numerics;
using Platform;

namespace Kestrune.Scenes.Dive.Kit;

public static partial class DiveKit
{
    /// <summary>
    /// A vent of rising bubbles (a <see cref="ParticleSystem"/> on the returned holon) at <paramref name="position"/>: a steady stream of
    /// <paramref name="rate"/> bubbles a second with a first puff at start, drifting up about six
    /// to twelve units before they fade. No collider.
    /// </summary>
    public static Holon Bubbles(Transform? parent, Vector3 position, float rate = 12f)
    {
        var vent = KitHolons.Place("Bubbles", parent, position, Quaternion.Identity);
        var ps = vent.AddComponent<ParticleSystem>();
        ps.CullDistance = 90f; // past the fog nobody sees the bubbles
        ps.Look = ParticleLook.Bubble;
        ps.Emission.RateOverTime = rate;
        ps.Emission.SetBursts(new[] { new ParticleBurst(0f, (int)MathF.Max(4f, rate * 1.5f)) });
        ps.StartSizeMin = 0.1f;
        ps.StartSizeMax = 0.32f;
        ps.StartSpeedMin = 0.8f;
        ps.StartSpeedMax = 1.6f;
        ps.StartLifetimeMin = 5f;
        ps.StartLifetimeMax = 8f;
        ps.ShapeRadius = 0.35f;
        ps.MaxParticles = (int)MathF.Max(32f, rate * 9f);
        ps.StartColor = new Color(0.85f, 0.97f, 1f, 0.85f);
        return vent;
    }

    /// <summary>
    /// Plankton and motes hanging in a box of <paramref name="size"/> round
    /// <paramref name="center"/>: tiny pale specks that drift and wobble, filled at start so the
    /// water never looks empty, kept at about one speck per <paramref name="unitsPerSpeck"/> cubic
    /// units (at most 600). No collider.
    /// </summary>
    public static Holon PlanktonVolume(Transform? parent, Vector3 center, Vector3 size, float unitsPerSpeck = 40f)
    {
        var holon = KitHolons.Place("Plankton", parent, center, Quaternion.Identity);
        var ps = holon.AddComponent<ParticleSystem>();
        // A drifting volume is seen from inside or close by; far ones rest.
        ps.CullDistance = 60f + MathF.Max(size.X, size.Z) * 0.5f;
        var specks = (int)Math.Clamp(size.X * size.Y * size.Z / MathF.Max(unitsPerSpeck, 1f), 20f, 600f);
        ps.Look = ParticleLook.Plankton;
        ps.Shape = ParticleShape.Box;
        ps.ShapeBoxSize = size;
        ps.GravityModifier = 0f;
        ps.StartSpeedMin = 0f;
        ps.StartSpeedMax = 0.1f;
        ps.StartSizeMin = 0.03f;
        ps.StartSizeMax = 0.08f;
        ps.StartLifetimeMin = 8f;
        ps.StartLifetimeMax = 12f;
        // Steady state: as many born per second as die, for the chosen count.
        ps.Emission.RateOverTime = specks / 10f;
        ps.Emission.SetBursts(new[] { new ParticleBurst(0f, specks) });
        ps.MaxParticles = specks + specks / 4 + 8;
        ps.Wobble = 0.05f;
        ps.StartColor = new Color(0.9f, 1f, 0.85f, 0.7f);
        return holon;
    }
}
