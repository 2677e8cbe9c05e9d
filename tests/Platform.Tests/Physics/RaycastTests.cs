/*
 * Checks ray queries against small scenes whose answers can be worked out by hand. A test boots
 * its own TestWorld, places colliders through Make, casts rays and compares the hit with known
 * geometry; disposing the world ends the scene. Most casts go through the static Physics.Raycast,
 * while two tests also cast at a single collider. The last test has no hand-made answers: it
 * compares the world query with a plain loop over the colliders it created, under several grid
 * cell sizes.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The box has side 1 and the round shapes radius 0.5, so the silhouette ends 0.5 from the
    /// axis, and 0.499 and 0.501 fall on either side of it. The capsule is 3 high, which puts its
    /// tip at 1.5.
    /// </summary>
    public static TheoryData<string, float, bool> EdgeCases => new()
    {
        // shape, lateral offset of a ray fired along +Z at the shape's centre, expected hit
        { "box", 0.499f, true },
        { "box", 0.501f, false },
        { "sphere", 0.499f, true },
        { "sphere", 0.501f, false },
        { "capsule", 0.499f, true },  // across the cylinder
        { "capsule", 0.501f, false },
        { "capsule-cap", 1.49f, true }, // up through the cap: the tip is 1.5 above the centre
        { "capsule-cap", 1.51f, false },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void Rays_hit_inside_the_silhouette_and_miss_just_outside(string shape, float offset, bool expected)
    {
        using var w = new TestWorld().Boot();
        // Both capsule names fall through to the last arm and build the same shape; they differ
        // only in how the ray is shifted.
        Collider c = shape switch
        {
            "box" => Make.Box(new Vector3(0, 0, 10), Vector3.One),
            "sphere" => Make.Sphere(new Vector3(0, 0, 10), 0.5f),
            _ => Make.Capsule(new Vector3(0, 0, 10), 0.5f, 3f),
        };
        // The cap case shifts the ray along Y, the capsule's long axis, and the others shift it
        // along X.
        var origin = shape == "capsule-cap" ? new Vector3(0, offset, 0) : new Vector3(offset, 0, 0);
        var hit = Platform.Simulation.Physics.Raycast(origin, Vector3.UnitZ, out var info);
        Assert.Equal(expected, hit);
        if (hit) Assert.Same(c, info.Collider);
    }

    [Theory]
    [InlineData(9.5f, true)]   // the box's near face is exactly 9.5 away
    [InlineData(9.49f, false)]
    public void Max_distance_includes_a_hit_exactly_at_its_end(float maxDistance, bool expected)
    {
        using var w = new TestWorld().Boot();
        Make.Box(new Vector3(0, 0, 10), Vector3.One);
        Assert.Equal(expected, Platform.Simulation.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, maxDistance));
        // The distance is checked only for the case that must hit, since a miss has no distance to
        // compare.
        if (expected) Assert.Equal(9.5f, hit.Distance, 4);
    }

    [Fact]
    public void Nearest_hit_reports_point_normal_distance_and_collider()
    {
        using var w = new TestWorld().Boot();
        var near = Make.Box(new Vector3(0, 0, 5), Vector3.One, name: "near");
        Make.Box(new Vector3(0, 0, 8), Vector3.One, name: "far");
        // The direction has length 3, yet the distance expected below is 4.5 and not 1.5:
        // distances are in world units, whatever the length of the direction.
        Assert.True(Platform.Simulation.Physics.Raycast(new Vector3(0.2f, 0.1f, 0), Vector3.UnitZ * 3, out var hit));
        Assert.Same(near, hit.Collider);
        Make.AssertNear(new Vector3(0.2f, 0.1f, 4.5f), hit.Point);
        // The normal faces back towards the ray's origin, out of the face that was struck.
        Make.AssertNear(-Vector3.UnitZ, hit.Normal);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal("near", hit.Holon!.Name);
    }

    [Fact]
    public void Rotated_box_is_hit_on_its_turned_face()
    {
        using var w = new TestWorld().Boot();
        // Turned 45° about Y, a unit box's corner points at the ray: it reaches 0.707 towards the origin.
        Make.Box(new Vector3(0, 0, 5), Vector3.One, Rotations.Euler(0, 45, 0));
        Assert.True(Platform.Simulation.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // Half the diagonal of a unit square is 0.7071, so the edge stands at 5 - 0.7071 = 4.2929.
        Assert.Equal(5f - MathF.Sqrt(0.5f), hit.Distance, 3);
        // 0.72 is just beyond the 0.7071 the turned box reaches sideways. An unturned box would
        // end at 0.5.
        Assert.False(Platform.Simulation.Physics.Raycast(new Vector3(0.72f, 0, 0), Vector3.UnitZ, out _));
    }

    [Fact]
    public void Masks_and_trigger_interaction_select_what_is_hit()
    {
        using var w = new TestWorld().Boot();
        // Three boxes stand in line on one ray, so changing the mask or the trigger setting
        // changes which of them is nearest.
        var trigger = Make.Box(new Vector3(0, 0, 3), Vector3.One, layer: 0, trigger: true, name: "trigger");
        var rock = Make.Box(new Vector3(0, 0, 6), Vector3.One, layer: 8, name: "rock");
        var hidden = Make.Box(new Vector3(0, 0, 9), Vector3.One, layer: 2, name: "ignored");

        Platform.Simulation.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit);
        Assert.Same(trigger, hit.Collider);
        Platform.Simulation.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Platform.Simulation.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        Assert.Same(rock, hit.Collider);
        // Clearing bit 8 removes the rock and Ignore removes the trigger. The third box is on
        // layer 2, so nothing is left and the collider comes back null.
        Platform.Simulation.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Platform.Simulation.Physics.DefaultRaycastLayers & ~(1 << 8), QueryTriggerInteraction.Ignore);
        Assert.Null(hit.Collider); // the default mask leaves out "Ignore Raycast"
        // A mask naming only layer 2 reaches the box the default mask skips, and passes through
        // the two in front.
        Platform.Simulation.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, 1 << 2);
        Assert.Same(hidden, hit.Collider);

        // The global switch decides for calls that don't say how to treat triggers; the explicit
        // Collide further down overrides it.
        Platform.Simulation.Physics.QueriesHitTriggers = false;
        Platform.Simulation.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit);
        Assert.Same(rock, hit.Collider);
        Platform.Simulation.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Platform.Simulation.Physics.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Same(trigger, hit.Collider);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_sees_past_it()
    {
        using var w = new TestWorld().Boot();
        // The ray starts at the controller's own centre, so a hit on the controller would hide the
        // ground.
        Make.Controller(Vector3.Zero);
        var ground = Make.Box(new Vector3(0, -5, 0), new Vector3(10, 1, 10), name: "ground");
        Assert.True(Platform.Simulation.Physics.Raycast(Vector3.Zero, -Vector3.UnitY, out var hit));
        Assert.Same(ground, hit.Collider);
        // The ground is 1 thick and centred at -5, so its top is at -4.5.
        Assert.Equal(4.5f, hit.Distance, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    public void A_degenerate_direction_hits_nothing(float x, float y, float z)
    {
        using var w = new TestWorld().Boot();
        Make.Box(new Vector3(0, 0, 3), Vector3.One);
        Assert.False(Platform.Simulation.Physics.Raycast(Vector3.Zero, new Vector3(x, y, z), out _));
        // The direction is valid here and the box is ahead, so only the negative maximum distance
        // can cause the miss.
        Assert.False(Platform.Simulation.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, -1f));
    }

    [Fact]
    public void Casting_against_one_collider_ignores_everything_in_front()
    {
        using var w = new TestWorld().Boot();
        Make.Box(new Vector3(0, 0, 2), Vector3.One, name: "blocker");
        // With radius 1 at z = 6 the sphere is first met at 5, which is why a limit of 10 hits and
        // 4.9 misses below.
        var target = Make.Sphere(new Vector3(0, 0, 6), 1f);
        Assert.True(target.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, 10f));
        Assert.Same(target, hit.Collider);
        Assert.Equal(5f, hit.Distance, 4);
        Assert.False(target.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, 4.9f));
        Assert.False(target.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out _, 100f));
    }

    [Fact]
    public void Height_field_is_hit_on_its_surface_and_not_from_below()
    {
        using var w = new TestWorld().Boot();
        // A slope rising 0.5 per unit along x, from the world origin.
        var field = Make.Field(Vector3.Zero, 11, 1f, (x, _) => x * 0.5f);
        Assert.True(Platform.Simulation.Physics.Raycast(new Vector3(4.3f, 20f, 6.7f), -Vector3.UnitY, out var hit));
        Assert.Same(field, hit.Collider);
        Assert.Equal(4.3f * 0.5f, hit.Point.Y, 3);
        // A slope of 0.5 has the normal (-0.5, 1, 0) scaled to length 1, about (-0.447, 0.894, 0):
        // mostly up, leaning towards negative x.
        Assert.True(hit.Normal.Y > 0.8f && hit.Normal.X < 0f);
        Assert.Equal(2.15f, field.SampleHeight(new Vector3(4.3f, 0, 6.7f)), 3);
        // Aimed along the slope, the ray meets it further up.
        Assert.True(Platform.Simulation.Physics.Raycast(new Vector3(-1f, 2f, 5f), Vector3.UnitX, out hit));
        // The ray travels at height 2, and the surface reaches 2 at x = 4.
        Assert.Equal(4f, hit.Point.X, 3);
        Assert.False(Platform.Simulation.Physics.Raycast(new Vector3(5f, 1f, 5f), Vector3.UnitY, out _)); // starts underground
        Assert.False(Platform.Simulation.Physics.Raycast(new Vector3(12f, 20f, 5f), -Vector3.UnitY, out _)); // off the grid
    }

    [Fact]
    public void Grid_answers_match_a_pass_over_every_collider()
    {
        // Random boxes, spheres and capsules in several cell sizes; every ray must agree with brute force.
        using var w = new TestWorld().Boot();
        // The fixed seed makes the scene and the rays the same on each run, so a failure can be
        // repeated.
        var rng = new Random(7);
        var all = new List<Collider>();
        for (var i = 0; i < 300; i++)
        {
            var p = new Vector3(rng.NextSingle() * 60 - 30, rng.NextSingle() * 20 - 10, rng.NextSingle() * 60 - 30);
            all.Add((i % 3) switch
            {
                0 => Make.Box(p, new Vector3(0.5f + rng.NextSingle() * 6, 0.5f + rng.NextSingle() * 2, 0.5f + rng.NextSingle()), Rotations.Euler(rng.NextSingle() * 360, rng.NextSingle() * 360, 0)),
                1 => Make.Sphere(p, 0.3f + rng.NextSingle() * 2),
                _ => Make.Capsule(p, 0.3f + rng.NextSingle(), 1f + rng.NextSingle() * 5, rng.Next(3)),
            });
        }
        foreach (var cell in new[] { 4f, 1f, 13f })
        {
            // The cell size changes while the 300 colliders are already in the world, so they must
            // still be found under the new size.
            PhysicsWorld.Current.CellSize = cell;
            for (var r = 0; r < 400; r++)
            {
                // Origins range wider than the collider centres, 40 against 30 in x and z, so rays
                // start both among the shapes and outside them.
                var o = new Vector3(rng.NextSingle() * 80 - 40, rng.NextSingle() * 30 - 15, rng.NextSingle() * 80 - 40);
                var d = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f));
                // Even rays are unlimited and odd ones stop somewhere below 40, so both kinds of
                // search are covered.
                var max = r % 2 == 0 ? float.PositiveInfinity : rng.NextSingle() * 40;
                Collider? expected = null;
                var best = max;
                // The best distance so far is passed on as the limit for the next collider. The
                // null test lets the first hit count even when it lies exactly at the maximum;
                // after that only a strictly nearer one replaces it.
                foreach (var c in all)
                    if (c.Raycast(new Ray(o, d), out var h, best) && (expected is null || h.Distance < best)) { best = h.Distance; expected = c; }
                var got = Platform.Simulation.Physics.Raycast(o, d, out var hit, max);
                Assert.True(expected is not null == got, $"cell {cell} ray {r}: {o} {d} max {max}: expected {expected?.Holon.Name} at {best}, got {hit.Collider?.Holon.Name} at {hit.Distance}");
                // Only distances are compared, so when two overlapping shapes are met at the same
                // distance either may be reported.
                if (got) Assert.Equal(best, hit.Distance, 3);
            }
        }
    }
}
