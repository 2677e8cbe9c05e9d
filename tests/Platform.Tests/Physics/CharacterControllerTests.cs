using System.Numerics;
using Platform;

namespace Platform.Tests.Physics;

public class CharacterControllerTests
{
    private const float Skin = 0.08f;

    /// <summary>A floor whose top is at y = 0, and a controller standing on it.</summary>
    private static CharacterController OnFloor(Vector3 at)
    {
        Make.Box(new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), name: "floor");
        return Make.Controller(new Vector3(at.X, 1f + Skin, at.Z));
    }

    [Fact]
    public void Moving_diagonally_into_a_wall_slides_along_it()
    {
        using var w = new TestWorld().Boot();
        Make.Box(new Vector3(0, 1, 2.1f), new Vector3(20, 4, 0.2f), name: "wall"); // face at z = 2
        var c = Make.Controller(new Vector3(0, 1, 0));
        var flags = c.Move(new Vector3(1, 0, 3));
        var p = c.Transform.Position;
        Assert.Equal(2f - 0.5f - Skin, p.Z, 2);
        Assert.True(p.X > 0.95f, $"slid only to x = {p.X}");
        Assert.Equal(1f, p.Y, 3);
        Assert.Equal(CollisionFlags.Sides, flags);
        Assert.False(c.IsGrounded);
    }

    [Fact]
    public void Moving_into_a_corner_stops_against_both_walls()
    {
        using var w = new TestWorld().Boot();
        Make.Box(new Vector3(0, 1, 2.1f), new Vector3(20, 4, 0.2f), name: "north");
        Make.Box(new Vector3(2.1f, 1, 0), new Vector3(0.2f, 4, 20), name: "east");
        var c = Make.Controller(new Vector3(0, 1, 0));
        for (var i = 0; i < 5; i++) c.Move(new Vector3(1f, 0, 1.3f));
        var p = c.Transform.Position;
        Assert.Equal(2f - 0.5f - Skin, p.Z, 2);
        Assert.Equal(2f - 0.5f - Skin, p.X, 2);
        Assert.Equal(CollisionFlags.Sides, c.CollisionFlags);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("turned box")]
    [InlineData("controller")]
    public void Rounded_and_turned_obstacles_are_slid_around_without_overlap(string kind)
    {
        using var w = new TestWorld().Boot();
        Collider obstacle = kind switch
        {
            "sphere" => Make.Sphere(new Vector3(0, 1, 3), 1f),
            "capsule" => Make.Capsule(new Vector3(0, 1, 3), 1f, 6f),
            "controller" => Make.Controller(new Vector3(0, 1, 3), 1f, 4f, name: "other"),
            _ => Make.Box(new Vector3(0, 1, 3), new Vector3(1.4f, 4, 1.4f), Rotations.Euler(0, 45, 0)),
        };
        var c = Make.Controller(new Vector3(0.3f, 1, 0));
        for (var i = 0; i < 100; i++)
        {
            c.Move(new Vector3(0, 0, 0.1f));
            var p = c.Transform.Position;
            Assert.True(Vector3.Distance(obstacle.ClosestPoint(p), p) >= 0.5f - 0.01f, $"move {i}: inside the {kind} at {p}");
        }
        Assert.True(c.Transform.Position.Z > 4f, $"held at {c.Transform.Position} by the {kind}");
    }

    [Fact]
    public void Falling_onto_the_floor_lands_at_skin_distance_and_is_grounded()
    {
        using var w = new TestWorld().Boot();
        var c = OnFloor(Vector3.Zero);
        c.Transform.Position = new Vector3(0, 3, 0);
        var flags = c.Move(new Vector3(0, -5, 0));
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.True(c.IsGrounded);
        Assert.Equal(1f + Skin, c.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData(0.2f, true)]  // under the step offset: walked onto
    [InlineData(0.5f, false)] // over it: a wall
    public void Small_edges_are_stepped_over_and_tall_ones_block(float edge, bool climbs)
    {
        using var w = new TestWorld().Boot();
        var c = OnFloor(Vector3.Zero);
        Make.Box(new Vector3(0, edge / 2, 3), new Vector3(4, edge, 2), name: "ledge"); // front face at z = 2
        for (var i = 0; i < 20; i++) c.Move(new Vector3(0, -0.05f, 0.2f));
        var p = c.Transform.Position;
        if (climbs)
        {
            Assert.Equal(edge + 1f + Skin, p.Y, 2);
            Assert.True(p.Z > 3f);
            Assert.True(c.IsGrounded);
        }
        else
        {
            Assert.Equal(1f + Skin, p.Y, 2);
            Assert.True(p.Z < 2f - 0.3f, $"went through to z = {p.Z}");
        }
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(60f, false)]
    public void Walkable_slopes_are_climbed_and_steep_ones_are_not(float degrees, bool climbs)
    {
        using var w = new TestWorld().Boot();
        var c = OnFloor(Vector3.Zero);
        // A long slab tilted so its top rises towards +z, its low edge buried under the floor near z = 1.
        var rad = degrees * MathX.Deg2Rad;
        var ramp = Make.Box(Vector3.Zero, new Vector3(6, 1, 20), Rotations.AngleAxis(-degrees, Vector3.UnitX), name: "ramp");
        ramp.Transform.Position = new Vector3(0, 10 * MathF.Sin(rad) - 0.5f * MathF.Cos(rad), 1 + 10 * MathF.Cos(rad) + 0.5f * MathF.Sin(rad));
        Platform.Simulation.Physics.SyncTransforms();
        Assert.True(Platform.Simulation.Physics.Raycast(new Vector3(0, 50, 3), -Vector3.UnitY, out var probe));
        Assert.Equal(2f * MathF.Tan(rad), probe.Point.Y, 1); // the slope really rises from z = 1

        for (var i = 0; i < 30; i++) c.Move(new Vector3(0, -0.05f, 0.1f));
        var p = c.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 2.8f, $"stalled at z = {p.Z}"); // asked for 3
            Assert.True(Platform.Simulation.Physics.Raycast(p, -Vector3.UnitY, out var ground), $"nothing under {p}");
            Assert.True(ground.Distance < 1f + 0.2f, $"floating {ground.Distance} above the slope");
            Assert.True(c.IsGrounded);
        }
        else
        {
            Assert.True(p.Y < 1f + Skin + 0.35f, $"climbed to y = {p.Y}");
            Assert.True(p.Z < 1.5f, $"pushed into the slope to z = {p.Z}");
        }
    }

    [Fact]
    public void Crossing_a_height_field_keeps_to_its_surface()
    {
        using var w = new TestWorld().Boot();
        var seabed = Make.Field(new Vector3(-20, 0, -20), 41, 1f, (x, z) => MathF.Sin(x * 0.4f) * 0.6f + MathF.Cos(z * 0.3f) * 0.4f);
        var c = Make.Controller(new Vector3(0, 4, -10), 0.5f, 2f);
        c.SlopeLimit = 60f;
        for (var i = 0; i < 200; i++)
        {
            c.Move(new Vector3(0.05f, -0.1f, 0.1f));
            var p = c.Transform.Position;
            var bottom = p.Y - 1f;
            Assert.True(bottom >= seabed.SampleHeight(p) - 0.02f, $"step {i}: bottom {bottom} under the seabed at {seabed.SampleHeight(p)}");
        }
        var end = c.Transform.Position;
        Assert.True(end.Z > 8f, $"stalled at z = {end.Z}");
        Assert.True(c.IsGrounded);
        Assert.True(end.Y - 1f - seabed.SampleHeight(end) < 0.3f);
    }

    [Fact]
    public void A_controller_started_inside_a_box_is_pushed_out()
    {
        using var w = new TestWorld().Boot();
        var rock = Make.Box(new Vector3(0.6f, 1, 0), new Vector3(1, 1, 1), name: "rock"); // overlaps by 0.4
        var c = Make.Controller(new Vector3(0, 1, 0));
        c.Move(new Vector3(0, 0, 0.01f));
        var p = c.Transform.Position;
        var nearest = rock.ClosestPoint(p);
        Assert.True(Vector3.Distance(nearest, p) >= 0.5f - 1e-3f, $"still {Vector3.Distance(nearest, p)} from the rock");
    }

    private sealed class Swimmer : Behaviour
    {
        public CharacterController? Controller;
        public Vector3 Motion;
        protected internal override void FixedUpdate() => Controller!.Move(Motion);
    }

    [Fact]
    public void Velocity_is_the_last_displacement_over_the_step_time()
    {
        using var w = new TestWorld().Boot();
        Make.Box(new Vector3(0, 1, 1.6f), new Vector3(20, 4, 0.2f), name: "wall"); // face at z = 1.5
        var c = Make.Controller(new Vector3(0, 1, 0));
        var s = c.Holon.AddComponent<Swimmer>();
        s.Controller = c;
        s.Motion = new Vector3(0, 0, 0.1f);
        w.Step(1, 0.02f);
        Make.AssertNear(new Vector3(0, 0, 5f), c.Velocity, 1e-2f);
        w.Step(20, 0.02f); // now held by the wall
        Assert.True(c.Velocity.LengthSquared() < 1e-4f);
        s.Motion = new Vector3(float.NaN, 0, 1);
        w.Step(1, 0.02f);
        Assert.True(float.IsFinite(c.Transform.Position.X));
        c.Enabled = false;
        var before = c.Transform.Position;
        s.Motion = new Vector3(-1, 0, 0);
        w.Step(1, 0.02f);
        Assert.Equal(before, c.Transform.Position);
    }

    [Fact]
    public void Colliders_of_ignored_layers_and_triggers_do_not_block()
    {
        using var w = new TestWorld().Boot();
        Make.Box(new Vector3(0, 1, 2), new Vector3(4, 4, 0.2f), layer: 9, name: "kelp");
        Make.Box(new Vector3(0, 1, 4), new Vector3(4, 4, 0.2f), trigger: true, name: "zone");
        var c = Make.Controller(new Vector3(0, 1, 0));
        c.Holon.Layer = 8;
        Platform.Simulation.Physics.IgnoreLayerCollision(8, 9);
        c.Move(new Vector3(0, 0, 6));
        Assert.Equal(6f, c.Transform.Position.Z, 3);
        Assert.Equal(CollisionFlags.None, c.CollisionFlags);
    }
}
