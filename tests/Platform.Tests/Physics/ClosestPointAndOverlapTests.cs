using System.Numerics;
using Platform;

namespace Platform.Tests.Physics;

public class ClosestPointAndOverlapTests
{
    public static TheoryData<Vector3, Vector3> RotatedBoxPoints
    {
        get
        {
            // Box at (10, 0, 0), size (4, 2, 2), turned 90° about Y: its long side now runs along world Z.
            return new TheoryData<Vector3, Vector3>
            {
                { new Vector3(10.5f, 0.2f, 1.5f), new Vector3(10.5f, 0.2f, 1.5f) }, // inside: itself
                { new Vector3(13f, 0, 0), new Vector3(11f, 0, 0) },                // off the narrow side
                { new Vector3(10f, 0, 5f), new Vector3(10f, 0, 2f) },              // off the long end
                { new Vector3(14f, 4f, -6f), new Vector3(11f, 1f, -2f) },          // off a corner
            };
        }
    }

    [Theory]
    [MemberData(nameof(RotatedBoxPoints))]
    public void Closest_point_on_a_rotated_box(Vector3 query, Vector3 expected)
    {
        using var w = new TestWorld().Boot();
        var box = Make.Box(new Vector3(10, 0, 0), new Vector3(4, 2, 2), Rotations.Euler(0, 90, 0));
        Make.AssertNear(expected, box.ClosestPoint(query));
        Make.AssertNear(expected, Platform.Simulation.Physics.ClosestPoint(query, box));
    }

    [Fact]
    public void Closest_point_follows_centre_and_scale()
    {
        using var w = new TestWorld().Boot();
        var box = Make.Box(Vector3.Zero, Vector3.One);
        box.Center = new Vector3(0, 2, 0);
        box.Transform.LocalScale = new Vector3(2, 2, 2);
        Make.AssertNear(new Vector3(0, 5, 0), box.ClosestPoint(new Vector3(0, 9, 0))); // centre (0,4,0), half 1
        Assert.Equal(new Bounds(new Vector3(0, 4, 0), new Vector3(2, 2, 2)), box.Bounds);
    }

    [Fact]
    public void Closest_points_on_sphere_capsule_and_height_field()
    {
        using var w = new TestWorld().Boot();
        var sphere = Make.Sphere(new Vector3(0, 0, 0), 1f);
        Make.AssertNear(new Vector3(0, 0, 1), sphere.ClosestPoint(new Vector3(0, 0, 3)));
        Make.AssertNear(new Vector3(0.2f, 0, 0), sphere.ClosestPoint(new Vector3(0.2f, 0, 0)));
        var capsule = Make.Capsule(new Vector3(10, 0, 0), 0.5f, 4f, direction: 0); // along X, core 8.5..11.5
        Make.AssertNear(new Vector3(12f, 0, 0), capsule.ClosestPoint(new Vector3(20, 0, 0)));
        Make.AssertNear(new Vector3(9f, 0.5f, 0), capsule.ClosestPoint(new Vector3(9, 3, 0)));
        var flat = Make.Field(new Vector3(-5, 1, -5), 11, 1f, (_, _) => 0f);
        Make.AssertNear(new Vector3(2, 1, 3), flat.ClosestPoint(new Vector3(2, 7, 3)));
        Make.AssertNear(new Vector3(5, 1, 0), flat.ClosestPoint(new Vector3(8, 1, 0))); // off the grid: its edge
        Make.AssertNear(new Vector3(2, 0.5f, 3), flat.ClosestPoint(new Vector3(2, 0.5f, 3))); // underground: inside
    }

    [Fact]
    public void Overlap_box_finds_meeting_colliders_in_registration_order_by_mask()
    {
        using var w = new TestWorld().Boot();
        var a = Make.Box(new Vector3(0, 0, 0), Vector3.One, name: "a");
        var b = Make.Sphere(new Vector3(2.4f, 0, 0), 0.5f, name: "b");       // reaches x = 1.9
        Make.Sphere(new Vector3(2.6f, 0, 0), 0.5f, name: "c");              // reaches x = 2.1: outside
        var d = Make.Box(new Vector3(0, 0, 1.2f), Vector3.One, layer: 8, name: "d");
        var t = Make.Box(new Vector3(-1, 0, 0), Vector3.One, trigger: true, name: "t");
        var e = Make.Field(new Vector3(-5, -1.5f, -5), 11, 1f, (_, _) => 0.7f, name: "seabed"); // surface at y = -0.8

        var all = Platform.Simulation.Physics.OverlapBox(Vector3.Zero, new Vector3(2f, 0.5f, 1f));
        Assert.Equal(new Collider[] { a, b, d, t }, all);
        Assert.Equal(new Collider[] { a, b, t }, Platform.Simulation.Physics.OverlapBox(Vector3.Zero, new Vector3(2f, 0.5f, 1f), null, ~(1 << 8)));
        Assert.Equal(new Collider[] { a, b, d }, Platform.Simulation.Physics.OverlapBox(Vector3.Zero, new Vector3(2f, 0.5f, 1f), null, Platform.Simulation.Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Contains(e, Platform.Simulation.Physics.OverlapBox(Vector3.Zero, new Vector3(2f, 0.35f, 1f), Rotations.Euler(0, 0, 20)));

        var buffer = new Collider[2];
        Assert.Equal(2, Platform.Simulation.Physics.OverlapBoxNonAlloc(Vector3.Zero, new Vector3(2f, 0.5f, 1f), buffer));
        Assert.Equal(new Collider[] { a, b }, buffer);
        Assert.Equal(new Collider[] { b }, Platform.Simulation.Physics.OverlapSphere(new Vector3(1.8f, 0, -0.6f), 0.4f));
    }

    [Fact]
    public void Moved_colliders_are_found_where_they_now_are()
    {
        using var w = new TestWorld().Boot();
        var box = Make.Box(Vector3.Zero, Vector3.One);
        w.Step(1, 0.02f);
        box.Transform.Position = new Vector3(40, 0, 0);
        Assert.Single(Platform.Simulation.Physics.OverlapBox(Vector3.Zero, Vector3.One)); // not re-read until the step
        w.Step(1, 0.02f);
        Assert.Empty(Platform.Simulation.Physics.OverlapBox(Vector3.Zero, Vector3.One));
        Assert.Single(Platform.Simulation.Physics.OverlapBox(new Vector3(40, 0, 0), Vector3.One));
        Platform.Simulation.Physics.AutoSyncTransforms = true;
        box.Transform.Position = new Vector3(-40, 0, 0);
        Assert.Single(Platform.Simulation.Physics.OverlapBox(new Vector3(-40, 0, 0), Vector3.One));
        box.Enabled = false;
        Assert.Empty(Platform.Simulation.Physics.OverlapBox(new Vector3(-40, 0, 0), Vector3.One));
    }

    [Fact]
    public void Layer_names_and_masks()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nowhere"));
        LayerMask.SetLayerName(12, "TestReef");
        Assert.Equal(12, LayerMask.NameToLayer("TestReef"));
        Assert.Equal("TestReef", LayerMask.LayerToName(12));
        Assert.Equal((1 << 12) | (1 << 4), LayerMask.GetMask("TestReef", "Water", "Nowhere"));
        Assert.Throws<ArgumentException>(() => LayerMask.SetLayerName(13, "TestReef"));
        LayerMask mask = 1 << 12;
        Assert.True(mask.Contains(12));
        Assert.False(mask.Contains(4));
    }

    [Fact]
    public void Copies_of_a_template_register_on_their_own()
    {
        using var w = new TestWorld().Boot();
        var template = Holon.CreateDetached("shell");
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        var copy = PlatformObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var copied = copy.GetComponent<BoxCollider>()!;
        Assert.Null(box.AttachedWorld);
        Assert.Same(PhysicsWorld.Current, copied.AttachedWorld);
        Assert.True(copied.IsTrigger);
        Assert.Equal(new Collider[] { copied }, Platform.Simulation.Physics.OverlapBox(new Vector3(5, 0, 0), new Vector3(0.1f)));
        Assert.Equal(1, PhysicsWorld.Current.ColliderCount);
    }
}
