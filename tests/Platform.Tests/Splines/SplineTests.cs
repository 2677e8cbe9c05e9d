/*
 * Checks that a path through control points can be walked evenly by percentage, where 0 is its
 * start and 1 its end. Each test boots an empty world, has Make put a spline on a new holon, then
 * samples positions or directions and compares them with plain geometry. Percentages are shares of
 * the path's length and not of its point count, which is why unevenly spaced points are used.
 */
using System.Numerics;

namespace Platform.Tests.Splines;

public class SplineTests
{
    // A curve with tight and gentle bends and unevenly spaced points: the even-percentage rule is tested where it is hardest.
    private static readonly Vector3[] Bendy = [new(0, 0, 0), new(2, 0, 1), new(3, 1, 6), new(10, 0, 8), new(11, 2, 20)];

    // A lopsided loop for the closed case (closing the open curve above would turn it back on itself).
    private static readonly Vector3[] Loop = [new(0, 0, 0), new(6, 1, 2), new(9, 0, 9), new(4, 2, 14), new(-3, 0, 8)];

    /// <summary>
    /// Needs a booted world, since it creates a holon. With the default position and yaw the holon
    /// leaves the points where they are, so samples can be compared with the raw arrays.
    /// </summary>
    private static Spline Make(Vector3[] points, bool closed = false, Vector3? at = null, float yaw = 0f)
    {
        var h = new Holon("Path");
        h.Transform.Position = at ?? Vector3.Zero;
        h.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        var s = h.AddComponent<Spline>();
        s.Points = points;
        s.Closed = closed;
        // Measured after both Points and Closed are set, since closing the path adds the stretch
        // back to its first point.
        s.CalculateLength();
        return s;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Equal_steps_in_percentage_are_equal_distances_along_a_curved_path(bool closed)
    {
        using var w = new TestWorld(_ => { }).Boot();
        var s = Make(closed ? Loop : Bendy, closed);
        const int steps = 50;
        var expected = s.Length / steps;
        var previous = s.GetPositionAtPercent(0f);
        for (var i = 1; i <= steps; i++)
        {
            // The cast matters: integer division would give 0 for each step before the last.
            var p = s.GetPositionAtPercent(i / (float)steps);
            // Chords of a curve are a little shorter than its arcs: within a few per cent of the even step.
            Assert.InRange(Vector3.Distance(previous, p), expected * 0.95f, expected * 1.005f);
            previous = p;
        }
    }

    [Fact]
    public void An_open_path_starts_and_ends_on_its_end_points_and_a_closed_one_comes_round()
    {
        using var w = new TestWorld(_ => { }).Boot();
        var open = Make(Bendy);
        Assert.True(Vector3.Distance(Bendy[0], open.GetPositionAtPercent(0f)) < 1e-4f);
        Assert.True(Vector3.Distance(Bendy[^1], open.GetPositionAtPercent(1f)) < 1e-3f);
        Assert.True(Vector3.Distance(Bendy[^1], open.GetPositionAtPercent(1.5f)) < 1e-3f); // clamped
        var closed = Make(Bendy, closed: true);
        Assert.True(Vector3.Distance(closed.GetPositionAtPercent(0f), closed.GetPositionAtPercent(1f)) < 1e-3f);
        // A closed path wraps, so 1.25 is the same place as 0.25, where the open path above stays
        // at its end for 1.5.
        Assert.True(Vector3.Distance(closed.GetPositionAtPercent(0.25f), closed.GetPositionAtPercent(1.25f)) < 1e-3f);
        // The same points give a longer path when closed, by the stretch from the last point to
        // the first.
        Assert.True(closed.Length > open.Length);
        // The curve passes through its control points.
        foreach (var p in Bendy)
            Assert.True(Enumerable.Range(0, 2001).Min(i => Vector3.Distance(p, open.GetPositionAtPercent(i / 2000f))) < 0.05f);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.3f)]
    [InlineData(0.61f)]
    [InlineData(0.98f)]
    public void The_forward_direction_is_the_path_s_tangent_in_the_world(float percent)
    {
        using var w = new TestWorld(_ => { }).Boot();
        // Moved and turned away from the origin, so a direction left in the holon's own space
        // would not match the world positions.
        var s = Make(Bendy, at: new Vector3(5, 1, -3), yaw: 40f);
        // The tangent is estimated from two samples 0.001 to either side. The tested percentages,
        // 0.02 to 0.98, keep both within 0 to 1, where clamping at an end cannot shorten the
        // chord.
        var a = s.GetPositionAtPercent(percent - 0.001f);
        var b = s.GetPositionAtPercent(percent + 0.001f);
        var tangent = Vector3.Normalize(b - a);
        var forward = s.GetForwardAtPercent(percent);
        Assert.Equal(1f, forward.Length(), 3);
        // The dot product of two unit vectors is the cosine of their angle, so 0.999 allows about
        // 2.6 degrees; the length is checked first for that reason.
        Assert.True(Vector3.Dot(tangent, forward) > 0.999f, $"{forward} vs {tangent}");
    }

    [Fact]
    public void A_straight_path_is_its_own_length_and_moving_a_point_is_measured_again()
    {
        using var w = new TestWorld(_ => { }).Boot();
        var s = Make([new(0, 0, 0), new(0, 0, 10)]);
        Assert.Equal(10f, s.Length, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 2.5f), s.GetPositionAtPercent(0.25f)) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, s.GetForwardAtPercent(0.5f)) < 1e-4f);
        // CalculateLength is not called here: setting Points must be enough for the new length to
        // count. A quarter of 20 is 5, against 2.5 on the path before.
        s.Points = [new(0, 0, 0), new(0, 0, 20)];
        Assert.True(Vector3.Distance(new Vector3(0, 0, 5f), s.GetPositionAtPercent(0.25f)) < 1e-4f);
    }
}
