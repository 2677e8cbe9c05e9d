using System.Numerics;
using Kestrune.Dressing;
using Kestrune.Scenes.Dive.Kit;
using Platform;

namespace Kestrune.Scenes.Dive;

/// <summary>
/// Animals that swim along splines beside the course: a sea turtle in the shallows, a school of
/// fish over the coral garden and a manta ray at the drop-off. Each is a small low-poly body on a
/// closed spline, moved by a <see cref="SplineController"/> whose path value loops like an animation.
/// </summary>
public static class DiveAnimals
{
    public sealed record Swimmer(Holon Body, SplineController Controller, SplinePathAnimation Animation);

    public sealed record Built(Swimmer Turtle, Swimmer Manta, Swimmer[] School);

    public static Built Build(Transform parent)
    {
        var turtle = Swim(parent, "Sea Turtle", Turtle(), Loop(new Vector3(-6f, 0, 38f), 11f, 7f, 5.5f), 46f, 0f);
        var manta = Swim(parent, "Manta Ray", Manta(), Loop(new Vector3(4f, 0, 5 * DiveCourse.ZoneLength + 36f), 14f, 9f, 7f), 40f, 0.3f);
        // The school shares one loop; each fish starts a little behind the one before.
        var schoolPath = Loop(new Vector3(6f, 0, 2 * DiveCourse.ZoneLength + 30f), 9f, 6f, 4.5f);
        var school = new Swimmer[5];
        for (var i = 0; i < school.Length; i++)
            school[i] = Swim(parent, $"Reef Fish {i + 1}", Fish(i), schoolPath, 24f, i * 0.018f, share: i > 0 ? school[0].Controller.m_Spline : null, lift: (i % 3 - 1) * 0.5f);
        return new Built(turtle, manta, school);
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

    private static Swimmer Swim(Transform parent, string name, Holon body, Vector3[] path, float seconds, float startAt, Spline? share = null, float lift = 0f)
    {
        var spline = share;
        if (spline is null)
        {
            var pathHolon = KitHolons.Place(name + " Path", parent, Vector3.Zero, Quaternion.Identity);
            spline = pathHolon.AddComponent<Spline>();
            spline.Points = path;
            spline.Closed = true;
        }
        body.Transform.SetParent(parent, false);
        var rider = KitHolons.Place(name, parent, Vector3.Zero, Quaternion.Identity);
        body.Transform.SetParent(rider.Transform, false);
        body.Transform.LocalPosition = new Vector3(0, lift, 0);
        var controller = rider.AddComponent<SplineController>();
        controller.m_Spline = spline;
        controller.m_Dolphin = rider.Transform;
        var animation = rider.AddComponent<SplinePathAnimation>();
        animation.m_Controller = controller;
        animation.m_Seconds = seconds;
        animation.m_StartAt = startAt;
        return new Swimmer(rider, controller, animation);
    }

    // Each animal is one merged mesh in vertex colours: one draw call however many parts it has.
    private static Material? _skin;

    private static Material Skin => _skin is { IsAlive: true } m ? m : _skin = new Material(Shader.Default, "Animal") { Color = Color.White };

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

    private static readonly string[] FishColours = ["#FFB347", "#4FC3F7", "#FFD54F", "#FF8A65"];

    private static Holon Fish(int i)
    {
        var colour = Color.FromHex(FishColours[i % FishColours.Length]);
        var parts = new PropMesh()
            .Add(Primitives.Sphere(0.5f, 10, 6), Vector3.Zero, Quaternion.Identity, new Vector3(0.22f, 0.32f, 0.7f), colour)
            .Add(Primitives.Cone(0.3f, 0.16f, 6), new Vector3(0, 0, -0.42f), Rotations.Euler(-90, 0, 0), Vector3.One, colour);
        return Body("Fish Body", parts);
    }
}
