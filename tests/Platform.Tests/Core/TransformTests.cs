using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right: forward turns to +X
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitch down: forward turns to -Y
    [InlineData(0, 0, 90, 0, 0, 1)]    // roll leaves forward alone
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_rotations_turn_forward_as_a_left_handed_engine_does(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Rotations.Euler(x, y, z).Rotate(Vector3.UnitZ));

    // Pairs of quarter turns whose result depends on the order, worked out by hand: roll turns right to up,
    // pitch turns up to forward and forward to down, yaw turns forward to right.
    [Theory]
    [InlineData(0, 90, 90, 1, 0, 0, 0, 1, 0)]   // Z before Y: right rolls to up, and yaw leaves up alone (Y first: back)
    [InlineData(90, 0, 90, 1, 0, 0, 0, 0, 1)]   // Z before X: right rolls to up, then pitches to forward (X first: up)
    [InlineData(90, 90, 0, 0, 0, 1, 0, -1, 0)]  // X before Y: forward pitches to down, and yaw leaves down alone (Y first: right)
    public void Euler_angles_apply_z_then_x_then_y(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez) =>
        Near(new Vector3(ex, ey, ez), Rotations.Euler(x, y, z).Rotate(new Vector3(vx, vy, vz)));

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-10, -20, -30)]
    [InlineData(80, 350, 5)]
    [InlineData(0, 720.5f, 0)]
    public void Euler_readings_round_trip_and_are_normalised(float x, float y, float z)
    {
        var e = Rotations.ToEuler(Rotations.Euler(x, y, z));
        foreach (var c in new[] { e.X, e.Y, e.Z }) Assert.InRange(c, 0f, 359.9999f);
        Assert.True(Rotations.Angle(Rotations.Euler(e), Rotations.Euler(x, y, z)) < 0.05f, $"{e}");
        Near(new Vector3(MathX.NormaliseAngle(x), MathX.NormaliseAngle(y), MathX.NormaliseAngle(z)), e, 0.01f);
    }

    [Fact]
    public void Straight_down_pitch_reads_back_without_nan()
    {
        var e = Rotations.ToEuler(Rotations.Euler(90, 30, 0));
        Assert.Equal(90f, e.X, 2);
        Assert.Equal(30f, e.Y, 1);
    }

    [Fact]
    public void World_values_follow_parent_and_caches_refresh_on_change()
    {
        var parent = Holon.CreateDetached("p");
        var child = Holon.CreateDetached("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        Near(new Vector3(5, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        parent.Transform.Position = new Vector3(0, 1, 0);  // cached child value must refresh
        Near(new Vector3(4, 1, 0), child.Transform.Position);
        child.Transform.Position = Vector3.Zero;
        Near(new Vector3(0, -0.5f, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void The_inverse_matrix_follows_every_change_of_the_transform_or_its_parents()
    {
        var parent = Holon.CreateDetached("p");
        var child = Holon.CreateDetached("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        Near(Vector3.Zero, child.Transform.InverseTransformPoint(new Vector3(0, 0, 2)));
        parent.Transform.Position = new Vector3(1, 0, 0); // the child's remembered inverse is now stale
        Near(Vector3.Zero, child.Transform.InverseTransformPoint(new Vector3(1, 0, 2)));
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        Near(Vector3.Zero, child.Transform.InverseTransformPoint(child.Transform.Position));
        child.Transform.LocalScale = new Vector3(2, 2, 2);
        Near(new Vector3(0, 0, 0.5f), child.Transform.InverseTransformPoint(child.Transform.TransformPoint(new Vector3(0, 0, 0.5f))));
        Matrix4x4.Invert(child.Transform.LocalToWorldMatrix, out var fresh);
        Assert.Equal(fresh, child.Transform.WorldToLocalMatrix);
    }

    [Fact]
    public void Reparenting_keeps_world_placement_when_asked()
    {
        var a = Holon.CreateDetached("a");
        var b = Holon.CreateDetached("b");
        a.Transform.Position = new Vector3(3, 0, 0);
        a.Transform.Rotation = Rotations.Euler(0, 45, 0);
        b.Transform.Position = new Vector3(1, 2, 3);
        b.Transform.SetParent(a.Transform, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), b.Transform.Position);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var h = Holon.CreateDetached("eye");
        h.Transform.Position = new Vector3(1, 1, 1);
        h.Transform.LookAt(new Vector3(1, 1, 10));
        Near(Vector3.UnitZ, h.Transform.Forward);
        h.Transform.LookAt(new Vector3(-5, 1, 1));
        Near(-Vector3.UnitX, h.Transform.Forward);
        Near(Vector3.UnitY, h.Transform.Up);
        Near(Vector3.UnitZ, h.Transform.Right); // left-handed: facing -X, right is +Z
    }
}
