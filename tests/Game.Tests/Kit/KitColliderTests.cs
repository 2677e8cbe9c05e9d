/*
 * Checks what physics meets at the DiveKit props: ground height, solid stones and hulls, free
 * openings, layers, and decorations without colliders. Most tests build a prop inside a KitProbe
 * and then send rays into it, with Drop falling at a given X and Z and Cast going from a point
 * along a direction; null means nothing was hit. The probe holds the world the rays run in, so it
 * stays open to the end of the test. Expected positions are mostly worked out from the sizes
 * passed to the builder.
 */
using System.Numerics;
using Kestrune.Scenes.Dive.Kit;
using Platform;

namespace Game.Tests.Kit;

public class KitColliderTests
{
    [Fact]
    public void The_seabed_collider_matches_the_dunes_and_its_own_mesh()
    {
        var origin = new Vector3(10f, -2f, 40f);
        Holon? bed = null;
        using var probe = new KitProbe(() => bed = DiveKit.Seabed(null, origin, 60f, 80f, 7));
        var ground = bed!.Transform.Find("Ground")!.Holon;
        var field = ground.GetComponent<HeightFieldCollider>()!;
        var mesh = ground.GetComponent<MeshFilter>()!.SharedMesh!;
        // The ground has cells of 2 units: 60 by 80 gives 30 by 40 cells, so 31 by 41 samples.
        Assert.Equal(31 * 41, mesh.VertexCount);
        // Width and depth are fixed by the arguments. The height depends on the dunes, so it is
        // taken from the collider itself.
        Assert.Equal(new Vector3(60f, field.Size.Y, 80f), field.Size);

        // At the samples the ground is the dune height itself, and the drawn sand lies on the collider.
        for (var k = 0; k < mesh.VertexCount; k += 97)
        {
            // The loop's step of 97 is a multiple of neither 31 nor 41, so its 14 samples spread
            // over rows and columns. Mesh vertices are local, and adding the ground's position
            // brings them into the world.
            var v = mesh.Vertices[k] + ground.Transform.Position;
            var hit = KitProbe.Drop(v.X, v.Z);
            Assert.NotNull(hit);
            Assert.Equal(v.Y, hit.Value.Point.Y, 3);
            // SeabedHeight takes world X and Z and gives the height above the zone's origin, so
            // the origin's Y of -2 is added.
            Assert.Equal(origin.Y + DiveKit.SeabedHeight(7, v.X, v.Z), hit.Value.Point.Y, 3);
        }
        // Between samples too: the sand and the collider split their cells alike.
        var between = KitProbe.Drop(origin.X + 3.3f, origin.Z - 7.9f);
        // Offsets of 3.3 and 7.9 are not multiples of the 2-unit cell, so this point lies inside a
        // cell, where the height depends on how the cell is split.
        Assert.Equal(field.SampleHeight(new Vector3(origin.X + 3.3f, 0, origin.Z - 7.9f)), between!.Value.Point.Y, 3);
        Assert.Null(KitProbe.Drop(origin.X + 31f, origin.Z)); // past the zone's edge
    }

    [Fact]
    public void Neighbouring_seabeds_of_one_seed_meet_without_a_step()
    {
        Holon? a = null, b = null;
        using var probe = new KitProbe(() =>
        {
            a = DiveKit.Seabed(null, new Vector3(0, 0, 0), 40f, 40f, 3);
            // Both zones are 40 deep and their centres 40 apart, so they share the edge at Z = 20:
            // the last row of the first is the first row of the second.
            b = DiveKit.Seabed(null, new Vector3(0, 0, 40f), 40f, 40f, 3);
        });
        var fa = a!.GetComponentInChildren<HeightFieldCollider>()!;
        var fb = b!.GetComponentInChildren<HeightFieldCollider>()!;
        for (var x = 0; x < fa.SamplesX; x++)
            Assert.Equal(fa.GetHeight(x, fa.SamplesZ - 1), fb.GetHeight(x, 0), 4);
    }

    [Fact]
    public void A_seabed_under_a_turned_parent_is_refused()
    {
        Exception? error = null;
        using var probe = new KitProbe(() =>
        {
            var zone = new Holon("Zone");
            zone.Transform.Rotation = Rotations.Euler(0, 30f, 0);
            // The exception is caught inside the callback, so the probe finishes its set-up and
            // the error can be examined afterwards.
            error = Record.Exception(() => DiveKit.Seabed(zone.Transform, Vector3.Zero, 20f, 20f, 1));
        });
        Assert.IsType<ArgumentException>(error);
        // The message must name the turned parent, so that a scene's author can find it.
        Assert.Contains("Zone", error!.Message);
    }

    [Fact]
    public void A_rock_is_solid_up_to_about_its_height()
    {
        Holon? rock = null;
        using var probe = new KitProbe(() => rock = DiveKit.Rock(null, new Vector3(5f, 1f, 5f), 2f, 11));
        var hit = KitProbe.Drop(5f, 5f);
        Assert.NotNull(hit);
        // The collider must sit on the holon that the builder returns, not on a child.
        Assert.Same(rock, hit.Value.Collider!.Holon);
        var drawn = rock!.GetComponent<MeshRenderer>()!.Bounds;
        Assert.InRange(drawn.Max.Y, 1.8f, 3f);
        // The box reaches nearly to the top of the drawn stone, never above it.
        Assert.InRange(hit.Value.Point.Y, drawn.Max.Y - 0.1f * drawn.Size.Y, drawn.Max.Y + 0.01f);
        // A ray 2.5 to the side misses, so the collider is not much wider than the stone of size
        // 2.
        Assert.Null(KitProbe.Drop(5f + 2.5f, 5f));
    }

    [Fact]
    public void A_rock_cluster_gives_every_boulder_its_own_collider()
    {
        Holon? cluster = null;
        using var probe = new KitProbe(() => cluster = DiveKit.RockCluster(null, Vector3.Zero, 5, 3f, 4));
        var boxes = cluster!.GetComponentsInChildren<BoxCollider>();
        // The boulders share one merged mesh, but each keeps a box, so gaps between them stay
        // open.
        Assert.Equal(5, boxes.Length);
        var drawn = cluster.GetComponent<MeshRenderer>()!.Bounds;
        Assert.All(boxes, b => Assert.True(b.Bounds.Max.Y <= drawn.Max.Y + 0.01f, "a boulder's collider stands above every drawn stone"));
        foreach (var box in boxes)
        {
            var c = box.Transform.Position;
            var hit = KitProbe.Drop(c.X, c.Z);
            Assert.NotNull(hit);
            // The ray may land on a neighbour that overlaps this boulder from above, so only a
            // minimum height is asked for.
            Assert.True(hit.Value.Point.Y > 0.3f, $"boulder at {c} is hit at {hit.Value.Point.Y}");
        }
    }

    [Fact]
    public void The_arch_blocks_at_its_crown_and_leaves_its_opening_free()
    {
        using var probe = new KitProbe(() => DiveKit.RockArch(null, Vector3.Zero, Quaternion.Identity, 8f, 5f, 2));
        var crown = KitProbe.Drop(0f, 0f);
        Assert.NotNull(crown);
        // The arch was built with sizes 8 and 5, so the crown's top must lie at 5 or higher, above
        // the opening.
        Assert.InRange(crown.Value.Point.Y, 5f, 7f);
        // Swimming through along Z at mid height meets nothing.
        Assert.Null(KitProbe.Cast(new Vector3(0, 2.2f, -20f), Vector3.UnitZ, 40f));
        // Half the width of 8 puts a leg at X = 4.
        Assert.NotNull(KitProbe.Cast(new Vector3(4f, 1f, -20f), Vector3.UnitZ, 40f)); // a leg
    }

    [Fact]
    public void A_canyon_wall_stops_a_ray_at_its_face_and_from_above_at_its_crest()
    {
        using var probe = new KitProbe(() => DiveKit.CanyonWall(null, new Vector3(0, 0, 10f), Quaternion.Identity, 30f, 12f, 5, thickness: 3f));
        var face = KitProbe.Cast(new Vector3(0, 6f, 0), Vector3.UnitZ);
        Assert.NotNull(face);
        // The wall is centred on Z = 10 and its collider is 1.2 deeper than the thickness of 3, so
        // the near face lies at 10 - 4.2 / 2 = 7.9.
        Assert.Equal(10f - (3f + 1.2f) / 2f, face.Value.Point.Z, 3);
        Assert.Equal(12f, KitProbe.Drop(4f, 10f)!.Value.Point.Y, 3);
        // A wall 30 long ends at X = 15, so a ray at 16 passes by.
        Assert.Null(KitProbe.Cast(new Vector3(16f, 6f, 0), Vector3.UnitZ)); // past its end
    }

    [Fact]
    public void The_wreck_has_a_solid_hull_the_diver_cannot_swim_through()
    {
        using var probe = new KitProbe(() => DiveKit.Wreck(null, Vector3.Zero, Quaternion.Identity, 1));
        // Across the beam at mid height, from both sides.
        var fromPort = KitProbe.Cast(new Vector3(-10f, 1.5f, 0), Vector3.UnitX);
        var fromStarboard = KitProbe.Cast(new Vector3(10f, 1.5f, 0), -Vector3.UnitX);
        Assert.NotNull(fromPort);
        Assert.NotNull(fromStarboard);
        // The hit may lie up to 0.6 outside half the beam, but must be at least 1 from the centre
        // line, so the hull keeps its width.
        Assert.InRange(fromPort.Value.Point.X, -DiveKit.WreckBeam / 2f - 0.6f, -1f);
        Assert.InRange(fromStarboard.Value.Point.X, 1f, DiveKit.WreckBeam / 2f + 0.6f);
        // From above: the deck forward, the hull's floor aft.
        Assert.InRange(KitProbe.Drop(0f, 4f)!.Value.Point.Y, 2f, 3.5f);
        // The same drop gives 2 to 3.5 over the deck but at most 1.5 here, so the aft part must be
        // open from above.
        Assert.InRange(KitProbe.Drop(0f, -4f)!.Value.Point.Y, 0f, 1.5f);
        // Along the keel line, the bow stops a ray from ahead.
        Assert.NotNull(KitProbe.Cast(new Vector3(0, 1.5f, 30f), -Vector3.UnitZ));
    }

    [Fact]
    public void A_coral_head_is_solid_at_its_heart()
    {
        using var probe = new KitProbe(() => DiveKit.CoralCluster(null, new Vector3(2f, 0, 2f), 9, CoralPalette.Lagoon));
        var hit = KitProbe.Drop(2f, 2f);
        Assert.NotNull(hit);
        // The lower limit makes sure the ray met the coral itself and not something flat at its
        // base.
        Assert.InRange(hit.Value.Point.Y, 0.3f, 2.5f);
    }

    [Fact]
    public void A_blocked_wall_is_invisible_and_found_only_through_its_layer()
    {
        Holon? wall = null;
        using var probe = new KitProbe(() => wall = DiveKit.BlockedWall(null, new Vector3(0, 3f, 20f), new Vector3(10f, 6f, 1f), 9));
        Assert.Equal(9, wall!.Layer);
        Assert.Null(wall.GetComponentInChildren<Renderer>());
        Assert.False(wall.GetComponent<BoxCollider>()!.IsTrigger);
        // The mask 1 << 9 lets the ray see layer 9 alone. The wall is 1 deep and centred on Z =
        // 20, so its face is at 19.5.
        var ahead = KitProbe.Cast(new Vector3(0, 3f, 0), Vector3.UnitZ, 50f, 1 << 9);
        Assert.NotNull(ahead);
        Assert.Equal(19.5f, ahead.Value.Point.Z, 3);
        // The inverted mask covers every layer but 9, so the same ray must pass through.
        Assert.Null(KitProbe.Cast(new Vector3(0, 3f, 0), Vector3.UnitZ, 50f, ~(1 << 9)));
    }

    [Fact]
    public void A_prop_moved_to_another_layer_takes_all_its_colliders_along()
    {
        Holon? wreck = null;
        // SetLayer returns the holon it was given, so it can wrap the builder call.
        using var probe = new KitProbe(() => wreck = DiveKit.SetLayer(DiveKit.Wreck(null, Vector3.Zero, Quaternion.Identity), 12));
        Assert.All(wreck!.GetComponentsInChildren<Collider>(), c => Assert.Equal(12, c.Holon.Layer));
        // Assert.All also passes on an empty list, so this hit shows that the wreck still has a
        // collider on the new layer.
        Assert.NotNull(KitProbe.Drop(0f, 4f, 1 << 12));
        Assert.Null(KitProbe.Drop(0f, 4f, ~(1 << 12)));
    }

    public static TheoryData<string> Decorations => new() { "kelp", "grass", "bubbles", "plankton", "rays", "chest", "lighting" };

    [Theory]
    [MemberData(nameof(Decorations))]
    public void Decorations_have_no_colliders(string what)
    {
        Holon? root = null;
        // "lighting" has no arm of its own and reaches the default one, so a new name in
        // Decorations needs an arm here or it would test the lighting again.
        using var probe = new KitProbe(() => root = what switch
        {
            "kelp" => DiveKit.KelpPatch(null, Vector3.Zero, 10, 4f, 1),
            "grass" => DiveKit.SeaGrass(null, Vector3.Zero, 2f, 80, 1),
            "bubbles" => DiveKit.Bubbles(null, Vector3.Zero),
            "plankton" => DiveKit.PlanktonVolume(null, Vector3.Zero, new Vector3(10, 4, 10)),
            "rays" => DiveKit.SunRays(null, Vector3.Zero, new Vector2(10, 10), 4, 1),
            "chest" => DiveKit.Chest(null, Vector3.Zero, Quaternion.Identity),
            _ => DiveKit.Lighting(null),
        });
        // Passing true includes inactive children, so a collider on a switched-off holon fails
        // too.
        Assert.Empty(root!.GetComponentsInChildren<Collider>(true));
    }

    [Fact]
    public void A_swimmer_moving_into_a_rock_or_a_wall_is_stopped()
    {
        CharacterController? diver = null;
        using var probe = new KitProbe(() =>
        {
            // The rock stands in the way at X = 0 and the wall at X = 10, so one diver can try
            // each in turn without meeting the other.
            DiveKit.Rock(null, new Vector3(0, 0, 6f), 2.5f, 3);
            DiveKit.CanyonWall(null, new Vector3(10f, 0, 8f), Quaternion.Identity, 10f, 8f, 3);
            var h = new Holon("Diver");
            h.Transform.Position = new Vector3(0, 0.9f, 0);
            diver = h.AddComponent<CharacterController>();
            diver.Radius = 0.4f;
            diver.Height = 1.6f;
        });
        // Unhindered, 120 moves of 0.1 would carry the diver 12 units, right past the rock at Z =
        // 6. The range below shows that it did set off and was stopped before the rock's centre.
        for (var i = 0; i < 120; i++) diver!.Move(new Vector3(0, 0, 0.1f));
        Assert.InRange(diver!.Transform.Position.Z, 2f, 5.5f);

        diver.Transform.Position = new Vector3(10f, 3f, 0);
        // The position was set directly on the transform, so the physics world has to take it over
        // before the next Move.
        PhysicsWorld.Current.SyncTransforms();
        for (var i = 0; i < 120; i++) diver.Move(new Vector3(0, 0, 0.1f));
        // The same 12 units would lead through the wall at Z = 8, so the diver has to end in front
        // of it.
        Assert.InRange(diver.Transform.Position.Z, 4f, 8f - 1.9f);
    }
}
