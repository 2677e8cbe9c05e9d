using System.Numerics;
using Kestrune.Dressing;
using Kestrune.Scenes.Dive.Kit;
using Platform;

namespace Kestrune.Scenes.Dive;

/// <summary>
/// Animals that swim along splines beside the course: a sea turtle in the shallows, a manta ray at the drop-off,
/// a school of fish in every zone and flights of eagle rays far off over the arches and the deep. Each is one
/// low-poly mesh on a closed spline, moved by a <see cref="SplineController"/> whose path value loops like an
/// animation; a school's fish keep their places in it and stray about them on the school shader.
/// </summary>
public static class DiveAnimals
{
    public sealed record Swimmer(Holon Body, SplineController Controller, SplinePathAnimation Animation);

    public sealed record Built(Swimmer Turtle, Swimmer Manta, Swimmer[] Schools, Swimmer[] Rays);

    /// <summary>Each zone's school: where its loop is (x, z from the zone's start), how big, and its fish.</summary>
    private static readonly (float X, float Z, int Count, float Radius, float Length, string[] Colours, float Height)[] Schools =
    [
        (7f, 40f, 18, 1.5f, 0.32f, ["#CFE3F0", "#9CC8E8", "#E8F4FA"], 3.5f),   // Sunlit Shallows: little silver fish
        (-5f, 30f, 14, 1.8f, 0.45f, ["#FF8C2E", "#FFA54A"], 4.5f),            // Kelp Forest: orange fish in the kelp
        (6f, 30f, 16, 1.7f, 0.4f, ["#FFB347", "#4FC3F7", "#FFD54F", "#FF8A65", "#B388FF"], 4.5f),                       // Coral Garden: bright reef fish
        (-7f, 46f, 24, 2.2f, 0.42f, ["#B8C4CC", "#DDE5EA"], 5.5f),            // Rocky Arches: silver jacks
        (5f, 20f, 16, 2f, 0.5f, ["#6E7A80", "#8A8F7A", "#A0A89A"], 5f),        // The Old Wreck: grey snappers
        (-6f, 24f, 16, 2.2f, 0.45f, ["#5C7FBF", "#7FA3D9", "#C0D4EE"], 6f),   // Blue Drop-off: blue fusiliers
    ];

    public static Built Build(Transform parent)
    {
        var turtle = Swim(parent, "Sea Turtle", Turtle(), Loop(new Vector3(-6f, 0, 38f), 11f, 7f, 5.5f), 46f, 0f);
        var manta = Swim(parent, "Manta Ray", Manta(), Loop(new Vector3(4f, 0, 5 * DiveCourse.ZoneLength + 36f), 14f, 9f, 7f), 40f, 0.3f);
        var schools = new Swimmer[Schools.Length];
        for (var zone = 0; zone < Schools.Length; zone++)
        {
            var (x, z, count, radius, length, colours, height) = Schools[zone];
            var fish = DiveKit.FishSchool(null, Vector3.Zero, count, radius, length, colours.Select(Color.FromHex).ToArray(), 300 + zone);
            var centre = new Vector3(x, 0, zone * DiveCourse.ZoneLength + z);
            schools[zone] = Swim(parent, $"School {zone + 1}: {DiveCourse.ZoneNames[zone]}", fish, Loop(centre, 8f, 6f, height), 26f + zone * 2f, zone * 0.17f);
        }
        // Eagle rays far off: over the arches near the canyon wall, and out over the deep beside the drop-off.
        var rays = new[]
        {
            Swim(parent, "Eagle Rays: Rocky Arches", DiveKit.Rays(null, Vector3.Zero, 3, 2.2f, 401), Loop(new Vector3(12f, 0, 3 * DiveCourse.ZoneLength + 30f), 8f, 24f, 9f), 60f, 0.1f),
            Swim(parent, "Eagle Rays: Blue Drop-off", DiveKit.Rays(null, Vector3.Zero, 3, 2.6f, 402), Loop(new Vector3(24f, 0, 5 * DiveCourse.ZoneLength + 35f), 6f, 26f, -2f), 70f, 0.6f),
        };
        return new Built(turtle, manta, schools, rays);
    }

    // A lopsided loop of six points about a centre, at a swimming height over the seabed there.
    private static Vector3[] Loop(Vector3 centre, float halfWidth, float halfLength, float height)
    {
        var points = new Vector3[6];
        for (var i = 0; i < points.Length; i++)
        {
            var a = i * MathF.PI * 2f / points.Length;
            var x = centre.X + MathF.Cos(a) * halfWidth;
            var z = centre.Z + MathF.Sin(a) * halfLength;
            points[i] = new Vector3(x, DiveCourse.Ground(x, z) + height + MathF.Sin(a * 2f) * 1.2f, z);
        }
        return points;
    }

    private static Swimmer Swim(Transform parent, string name, Holon body, Vector3[] path, float seconds, float startAt)
    {
        var pathHolon = KitHolons.Place(name + " Path", parent, Vector3.Zero, Quaternion.Identity);
        var spline = pathHolon.AddComponent<Spline>();
        spline.Points = path;
        spline.Closed = true;
        body.Transform.SetParent(parent, false);
        var rider = KitHolons.Place(name, parent, Vector3.Zero, Quaternion.Identity);
        body.Transform.SetParent(rider.Transform, false);
        body.Transform.LocalPosition = Vector3.Zero;
        var controller = rider.AddComponent<SplineController>();
        controller.m_Spline = spline;
        controller.m_Dolphin = rider.Transform;
        var animation = rider.AddComponent<SplinePathAnimation>();
        animation.m_Controller = controller;
        animation.m_Seconds = seconds;
        animation.m_StartAt = startAt;
        return new Swimmer(rider, controller, animation);
    }

    // Each animal is one merged mesh in vertex colours: one draw call however many parts it has, in the reef's own
    // light and water (and so no program of its own to build when the dive opens).
    private static Material? _skin;

    private static Material Skin => _skin is { IsAlive: true } m ? m : _skin = new Material(KitShaders.UnderwaterLit, "Animal") { Color = Color.White };

    private static Holon Body(string name, PropMesh parts)
    {
        var root = new Holon(name);
        KitHolons.Show(root, parts.Build(name)!, Skin);
        return root;
    }

    private static Holon Turtle()
    {
        var shell = Color.FromHex("#6B8F3A");
        var skin = Color.FromHex("#B7C98A");
        var sphere = Primitives.Sphere(0.5f, 12, 8);
        var parts = new PropMesh()
            .Add(sphere, Vector3.Zero, Quaternion.Identity, new Vector3(1.5f, 0.55f, 1.9f), shell)
            .Add(sphere, new Vector3(0, 0.05f, 1.1f), Quaternion.Identity, new Vector3(0.45f, 0.38f, 0.55f), skin);
        foreach (var side in new[] { -1f, 1f })
        {
            parts.Add(sphere, new Vector3(side * 0.9f, -0.05f, 0.45f), Rotations.Euler(0, side * -25f, 0), new Vector3(1.1f, 0.1f, 0.38f), skin);
            parts.Add(sphere, new Vector3(side * 0.55f, -0.05f, -0.8f), Rotations.Euler(0, side * 30f, 0), new Vector3(0.5f, 0.08f, 0.3f), skin);
        }
        return Body("Turtle Body", parts);
    }

    private static Holon Manta()
    {
        var back = Color.FromHex("#2E3C52");
        var belly = Color.FromHex("#DDE6EE");
        var sphere = Primitives.Sphere(0.5f, 12, 8);
        var parts = new PropMesh()
            .Add(sphere, Vector3.Zero, Quaternion.Identity, new Vector3(4.2f, 0.28f, 1.6f), back)
            .Add(sphere, new Vector3(0, -0.06f, 0.05f), Quaternion.Identity, new Vector3(2.6f, 0.18f, 1.2f), belly)
            .Add(sphere, new Vector3(0, 0, 0.85f), Quaternion.Identity, new Vector3(0.9f, 0.3f, 0.5f), back)
            .Add(Primitives.Cylinder(1f, 0.04f, 6), new Vector3(0, 0, -1.5f), Rotations.Euler(90, 0, 0), new Vector3(1f, 1.6f, 1f), back);
        return Body("Manta Body", parts);
    }

}
