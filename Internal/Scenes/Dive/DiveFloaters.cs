/*
 * Builds one holon at the world origin holding the water surface, and hangs the three floaters and
 * two bubble vents under it. Build makes the water first, because Float hands that same surface to
 * each floater's Buoyancy. Buoy and Driftwood only model a body around its own origin, and Float
 * then names, places and turns it. The vents take their height from DiveCourse.Ground, so they
 * follow the course's seabed. The returned record gives the caller the water, the floaters and the
 * vents' burst components.
 */
using System.Numerics;
using Kestrune.Dressing;
using Kestrune.Scenes.Dive.Kit;
using Platform;

namespace Kestrune.Scenes.Dive;

/// <summary>
/// Life at and near the surface of the shallows: a swell on the water with a marker buoy and
/// driftwood riding it, and bubble vents that puff every few seconds with a sound of their own.
/// </summary>
public static class DiveFloaters
{
    public sealed record Built(WaterSurface Water, Buoyancy[] Floating, ParticleSystemBurstOverride[] Vents);

    public static Built Build(Transform parent, AudioObject? puffSound)
    {
        var root = KitHolons.Place("Surface Life", parent, Vector3.Zero, Quaternion.Identity);
        var water = root.AddComponent<WaterSurface>();
        water.m_Level = DiveKit.WaterSurface;
        water.m_WaveHeight = 0.3f;

        var floating = new List<Buoyancy>
        {
            Float(root, water, "Marker Buoy", Buoy(), new Vector3(-5f, DiveKit.WaterSurface, 30f), 0.35f),
            Float(root, water, "Driftwood", Driftwood(), new Vector3(7f, DiveKit.WaterSurface, 48f), 0.1f),
            Float(root, water, "Driftwood", Driftwood(), new Vector3(2f, DiveKit.WaterSurface, 18f), 0.1f),
        };

        var vents = new List<ParticleSystemBurstOverride>();
        // The second vent stands at z = 2 * 70 + 20 = 160, which is 20 into the third zone rather
        // than in the first with the floaters.
        foreach (var (x, z) in new[] { (-8f, 22f), (9f, 2 * DiveCourse.ZoneLength + 20f) })
        {
            var vent = DiveKit.Bubbles(root.Transform, new Vector3(x, DiveCourse.Ground(x, z), z), rate: 2f);
            var system = vent.GetComponent<ParticleSystem>()!;
            // A puff every four seconds, now and then a bigger one; each is heard.
            system.Emission.SetBursts([new ParticleBurst(1f, 14, 22, 0, 4f, 0.9f), new ParticleBurst(2f, 30, 40, 0, 11f, 0.5f)]);
            var puffs = vent.AddComponent<ParticleSystemBurstOverride>();
            puffs.m_ParticleSystemToOveride = system;
            // One event fills both slots, matching the two bursts set above, so either size of
            // puff plays the same sound. With no puffSound the event stays in place without a
            // listener.
            var sound = new WiredEvent();
            if (puffSound is not null) sound.AddListener(puffSound.PlayAudio);
            puffs.m_WiredEvents = [sound, sound];
            vents.Add(puffs);
        }
        return new Built(water, floating.ToArray(), vents.ToArray());
    }

    private static Buoyancy Float(Holon root, WaterSurface water, string name, Holon body, Vector3 at, float draught)
    {
        body.Name = name;
        body.Transform.SetParent(root.Transform, false);
        body.Transform.Position = at;
        // The heading comes from x alone, so it is the same on each build: x = 7 gives 259
        // degrees, x = 2 gives 74 and x = -5 gives -185.
        body.Transform.Rotation = Rotations.Euler(0, at.X * 37f % 360f, 0);
        var b = body.AddComponent<Buoyancy>();
        b.m_Water = water;
        b.m_Draught = draught;
        return b;
    }

    private static Material? _paint;

    /// <summary>
    /// The floaters share one material, kept in a static field across builds. It is made on first
    /// use, and again if the kept one is no longer alive.
    /// </summary>
    private static Material Paint => _paint is { IsAlive: true } m ? m : _paint = new Material(KitShaders.UnderwaterLit, "Floater") { Color = Color.White };

    // One merged mesh in vertex colours each: one draw call a floater.
    private static Holon Buoy()
    {
        var red = Color.FromHex("#E4572E");
        var white = Color.FromHex("#F4F1E8");
        var parts = new PropMesh()
            .Add(Primitives.Sphere(0.6f, 12, 8), Vector3.Zero, Quaternion.Identity, Vector3.One, red)
            .Add(Primitives.Cylinder(0.25f, 0.62f, 12), Vector3.Zero, Quaternion.Identity, Vector3.One, white)
            .Add(Primitives.Cylinder(1.2f, 0.06f, 6), new Vector3(0, 0.9f, 0), Quaternion.Identity, Vector3.One, white)
            .Add(Primitives.Cylinder(4f, 0.03f, 4), new Vector3(0, -2.5f, 0), Quaternion.Identity, Vector3.One, Color.FromHex("#5A5A55"));
        var root = new Holon("Buoy");
        KitHolons.Show(root, parts.Build("Buoy")!, Paint);
        return root;
    }

    private static Holon Driftwood()
    {
        var wood = Color.FromHex("#8A6A4A");
        // The quarter turn about Z lays the trunk on its side; the thinner second piece is a
        // branch set off-centre.
        var parts = new PropMesh()
            .Add(Primitives.Cylinder(2.6f, 0.18f, 8), Vector3.Zero, Rotations.Euler(0, 0, 90), Vector3.One, wood)
            .Add(Primitives.Cylinder(0.9f, 0.07f, 6), new Vector3(0.6f, 0.1f, 0.3f), Rotations.Euler(0, 40, 70), Vector3.One, wood);
        var root = new Holon("Log");
        KitHolons.Show(root, parts.Build("Driftwood")!, Paint);
        return root;
    }
}
