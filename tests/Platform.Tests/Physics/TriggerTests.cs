/*
 * Checks which enter, stay and exit callbacks the physics step delivers, to whom and in what
 * order. Tests boot a TestWorld, build a scene with Make, usually attach a ContactJournal through
 * Listen, then change the scene and call Step. Changes made between steps show up as callbacks in
 * the next step, so the order of moves, steps and journal clears is part of what is tested.
 * Journals in one test share a single list, which makes the order between different listeners
 * visible. Other tests read the world's counters or compare recorded contacts with an overlap
 * query.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Physics;

/// <summary>Writes every physics callback it gets as "holon.Callback(other)".</summary>
public sealed class ContactJournal : Behaviour
{
    /// <summary>
    /// May stay null, in which case nothing is written but the fixed-step check and OnEnter still
    /// work.
    /// </summary>
    public List<string>? Journal;
    /// <summary>
    /// Runs on trigger and collision enters alike, after the line has been written, so the journal
    /// shows the enter before anything the action causes.
    /// </summary>
    public Action<ContactJournal, Collider>? OnEnter;
    /// <summary>
    /// Once set it stays set, so a test can read it at the end and learn of a single stray
    /// callback.
    /// </summary>
    public bool SawOutsideFixedStep;

    private void Note(string what, Collider other)
    {
        // With no current engine the comparison gives null, which is not true, so that counts as
        // outside the step too.
        if (Engine.Current?.Time.InFixedStep != true) SawOutsideFixedStep = true;
        Journal?.Add($"{Holon.Name}.{what}({other.Holon.Name})");
    }

    protected internal override void OnTriggerEnter(Collider other) { Note("TriggerEnter", other); OnEnter?.Invoke(this, other); }
    protected internal override void OnTriggerStay(Collider other) => Note("TriggerStay", other);
    protected internal override void OnTriggerExit(Collider other) => Note("TriggerExit", other);
    protected internal override void OnCollisionEnter(Collision c) { Note("CollisionEnter", c.Collider); OnEnter?.Invoke(this, c.Collider); }
    protected internal override void OnCollisionStay(Collision c) => Note("CollisionStay", c.Collider);
    protected internal override void OnCollisionExit(Collision c) => Note("CollisionExit", c.Collider);
}

public class TriggerTests
{
    private const float Step = 0.02f; // one fixed step per frame

    /// <summary>
    /// Adds a fresh journal on the collider's holon and returns it so that the caller can set
    /// OnEnter. Calling it twice on one holon would write its events twice.
    /// </summary>
    private static ContactJournal Listen<T>(T collider, List<string> journal) where T : Collider
    {
        var j = collider.Holon.AddComponent<ContactJournal>();
        j.Journal = journal;
        return j;
    }

    [Fact]
    public void A_trigger_moved_by_its_transform_enters_stays_and_exits_a_static_collider()
    {
        // The rock fills z 4.5 to 5.5 and the probe has radius 0.5. At 4.2 it reaches 4.7 and
        // overlaps, at 5.8 it still reaches back to 5.3, and at 7 it is clear.
        var journal = new List<string>();
        using var w = new TestWorld().Boot();
        var rock = Make.Box(new Vector3(0, 0, 5), Vector3.One, name: "rock");
        var probe = Make.Sphere(Vector3.Zero, 0.5f, trigger: true, name: "probe");
        var jr = Listen(rock, journal);
        var jp = Listen(probe, journal);
        w.Step(1, Step);
        Assert.Empty(journal);

        probe.Transform.Position = new Vector3(0, 0, 4.2f);
        w.Step(1, Step);
        // Nothing moved since the last step, yet a stay is still expected: a lasting overlap is
        // reported again without new movement.
        w.Step(1, Step);
        probe.Transform.Position = new Vector3(0, 0, 5.8f);
        w.Step(1, Step);
        probe.Transform.Position = new Vector3(0, 0, 7f);
        w.Step(1, Step);
        // One more step after the exit shows that the exit is not repeated.
        w.Step(1, Step);
        // Both sides hear each event, and the rock, which was created first, is told first.
        Assert.Equal(new[]
        {
            "rock.TriggerEnter(probe)", "probe.TriggerEnter(rock)",
            "rock.TriggerStay(probe)", "probe.TriggerStay(rock)",
            "rock.TriggerStay(probe)", "probe.TriggerStay(rock)",
            "rock.TriggerExit(probe)", "probe.TriggerExit(rock)",
        }, journal);
        // Callbacks belong to the fixed step, so neither listener may have been called from
        // elsewhere in the frame.
        Assert.False(jr.SawOutsideFixedStep || jp.SawOutsideFixedStep);
    }

    [Fact]
    public void A_trigger_carried_by_a_moving_parent_is_detected()
    {
        var journal = new List<string>();
        using var w = new TestWorld().Boot();
        var zone = Make.Box(new Vector3(0, 0, 10), new Vector3(2, 2, 2), trigger: true, name: "zone");
        Listen(zone, journal);
        var rig = new Holon("rig");
        var sensor = Make.Sphere(Vector3.Zero, 0.3f, name: "sensor");
        // The sensor sits 1 ahead of the rig, so its world position changes although its own
        // transform is never written again.
        sensor.Transform.SetParent(rig.Transform, false);
        sensor.Transform.LocalPosition = new Vector3(0, 0, 1);
        w.Step(1, Step);
        // The sensor goes from z = 1 to 15 in steps of 1. With radius 0.3 it overlaps the zone,
        // which fills 9 to 11, at 9, 10 and 11, and has left it at 12.
        for (var i = 0; i < 14; i++)
        {
            rig.Transform.Position += new Vector3(0, 0, 1); // only the parent is written
            w.Step(1, Step);
        }
        Assert.Equal("zone.TriggerEnter(sensor)", journal[0]);
        Assert.Contains("zone.TriggerExit(sensor)", journal);
    }

    /// <summary>
    /// Moves its holon by a set amount in each fixed update and logs that it ran, so the journal
    /// shows callbacks in relation to updates. Journal must be set before the first step, since it
    /// is used without a null check.
    /// </summary>
    private sealed class Mover : Behaviour
    {
        public List<string>? Journal;
        /// <summary>
        /// Hides the outer constant of the same name inside this class. It is zero until a test
        /// sets it, so the probe stays put at first.
        /// </summary>
        public Vector3 Step;
        protected internal override void FixedUpdate()
        {
            Journal!.Add("FixedUpdate");
            Transform.Position += Step;
        }
    }

    [Fact]
    public void Callbacks_follow_the_fixed_update_that_caused_them_and_resting_scenery_is_not_refiled()
    {
        var journal = new List<string>();
        using var w = new TestWorld().Boot();
        for (var i = 0; i < 200; i++) Make.Box(new Vector3(i * 3, 0, 20), Vector3.One, name: "rock" + i);
        var zone = Make.Box(new Vector3(0, 0, 2), Vector3.One, trigger: true, name: "zone");
        Listen(zone, journal);
        var probe = Make.Sphere(Vector3.Zero, 0.4f, name: "probe");
        var mover = probe.Holon.AddComponent<Mover>();
        mover.Journal = journal;
        // This first step files the whole scene while the probe has no speed, so the count read
        // next is a baseline without the cost of setting up.
        w.Step(1, Step);
        var world = PhysicsWorld.Current;
        var filed = world.RefileCount;
        journal.Clear();
        mover.Step = new Vector3(0, 0, 0.5f);
        w.Step(4, Step);
        // The probe has radius 0.4 and the zone begins at z = 1.5. After the updates it reaches
        // 0.9, 1.4, 1.9 and 2.4, so the enter follows the third update and the stay the fourth.
        Assert.Equal(new[] { "FixedUpdate", "FixedUpdate", "FixedUpdate", "zone.TriggerEnter(probe)", "FixedUpdate", "zone.TriggerStay(probe)" }, journal);
        // Four steps with one moving probe allow one re-file a step. Filing the 200 rocks again
        // would go far beyond that.
        Assert.True(world.RefileCount - filed <= 4, $"{world.RefileCount - filed} re-files for one moving probe");
    }

    [Fact]
    public void A_step_reads_only_the_colliders_that_moved_including_children_of_a_moved_parent()
    {
        using var w = new TestWorld().Boot();
        for (var i = 0; i < 300; i++) Make.Box(new Vector3(i * 3, 0, 20), Vector3.One, name: "rock" + i);
        var rig = new Holon("rig");
        var sensor = Make.Sphere(Vector3.Zero, 0.3f, trigger: true, name: "sensor");
        sensor.Transform.SetParent(rig.Transform, false);
        // The steps let the scene settle; afterwards nothing moves, so a step should read no
        // collider at all.
        w.Step(2, Step);
        var world = PhysicsWorld.Current;
        Assert.Equal(0, world.LastSyncReads);

        rig.Transform.Position = new Vector3(0, 0, 1);
        w.Step(1, Step);
        // Only the rig was written, but the one collider below it has to be read, and none of the
        // 300 rocks.
        Assert.Equal(1, world.LastSyncReads);
        // The count alone would not show that the new position was stored, so a ray is dropped
        // where the sensor should now be.
        Assert.True(world.Raycast(new Vector3(0, 5, 1), -Vector3.UnitY, out var hit, 10f), "the sensor was not moved with its rig");
        Assert.Same(sensor, hit.Collider);
    }

    [Fact]
    public void Every_collider_of_a_moved_holon_follows_it_and_the_one_left_after_another_goes()
    {
        using var w = new TestWorld().Boot();
        var box = Make.Box(Vector3.Zero, Vector3.One, name: "buoy");
        // Two colliders share one holon, so a single move has to carry both.
        var sphere = box.Holon.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        var world = PhysicsWorld.Current;
        var found = new List<Collider>();
        w.Step(1, Step);
        // The first round moves the pair with both enabled. The second switches the box off before
        // moving, and the sphere must still follow on its own.
        foreach (var (x, leaving) in new[] { (5f, (Collider?)null), (10f, box) })
        {
            if (leaving is not null) leaving.Enabled = false;
            box.Transform.Position = new Vector3(x, 0, 0);
            w.Step(1, Step);
            found.Clear();
            world.OverlapSphere(new Vector3(x, 0, 0), 0.1f, found);
            Assert.Equal(leaving is null ? new Collider[] { box, sphere } : new Collider[] { sphere }, found);
        }
    }

    /// <summary>Keeps the set of colliders its holon's trigger is touching, from its enter and exit callbacks.</summary>
    private sealed class Touching : Behaviour
    {
        /// <summary>
        /// Add and Remove return false for a double enter or an exit without an enter, so the set
        /// also checks that the two callbacks alternate.
        /// </summary>
        public readonly HashSet<Collider> Now = new();
        protected internal override void OnTriggerEnter(Collider other) => Assert.True(Now.Add(other), $"{Holon.Name} entered {other.Holon.Name} twice");
        protected internal override void OnTriggerExit(Collider other) => Assert.True(Now.Remove(other), $"{Holon.Name} left {other.Holon.Name} unentered");
    }

    [Fact]
    public void Movers_touch_exactly_what_they_overlap_while_the_scenery_around_them_changes()
    {
        using var w = new TestWorld().Boot();
        var world = PhysicsWorld.Current;
        // Layer 3 is cut off from layer 0, so switching a rock between the two makes it vanish and
        // reappear for the movers without moving it.
        world.IgnoreLayerCollision(0, 3);
        var rng = new Random(7);
        // Scatters things over an area 16 by 16 and 3 high, the same square the movers are wrapped
        // into later.
        Vector3 Anywhere() => new(rng.NextSingle() * 16, rng.NextSingle() * 3, rng.NextSingle() * 16);
        var scenery = new List<BoxCollider>();
        for (var i = 0; i < 80; i++) scenery.Add(Make.Box(Anywhere(), new Vector3(1 + rng.NextSingle(), 1, 1 + rng.NextSingle()), name: "rock" + i));
        var movers = new List<(SphereCollider Sphere, Touching Touching, Vector3 Heading)>();
        for (var i = 0; i < 6; i++)
        {
            var s = Make.Sphere(Anywhere(), 0.8f, trigger: true, name: "fish" + i);
            // Headings are flat and 0.07 long, so a mover needs many steps to cross its
            // surroundings and keeps the same neighbours for a while.
            movers.Add((s, s.Holon.AddComponent<Touching>(), Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, 0, rng.NextSingle() - 0.5f)) * 0.07f));
        }
        w.Step(1, Step);
        var found = new List<Collider>();
        for (var step = 0; step < 400; step++)
        {
            foreach (var (sphere, _, heading) in movers)
            {
                var at = sphere.Transform.Position + heading;
                // Wraps x and z into 0 to 16: -0.05 becomes 15.95 and 16.03 becomes 0.03. A
                // wrapped mover jumps across the area and must leave its old contacts in one step.
                sphere.Transform.Position = new Vector3((at.X + 16) % 16, at.Y, (at.Z + 16) % 16);
            }
            // Now and then the scenery beside them changes while their neighbourhoods are kept.
            var rock = scenery[rng.Next(scenery.Count)];
            // One kind of change comes at a time, several steps apart, and the 400 steps go
            // through the cycle ten times. The rock is drawn on every step, even when no case uses
            // it.
            switch (step % 40)
            {
                case 3: rock.Enabled = !rock.Enabled; break;
                case 9: rock.Size = new Vector3(2.5f, 1, 2.5f); break;
                case 15: rock.Holon.Layer = rock.Holon.Layer == 0 ? 3 : 0; break;
                case 21: rock.IsTrigger = !rock.IsTrigger; break;
                case 27: scenery.Add(Make.Box(Anywhere(), new Vector3(1.5f, 1, 1.5f), name: "new" + step)); break;
                case 33: rock.Transform.Position += new Vector3(0.6f, 0, 0); break; // from now on it moves
                // Taking it off the list as well means a switched-off rock is not picked again.
                case 36: rock.Holon.SetActive(false); scenery.Remove(rock); break;
            }
            w.Step(1, Step);
            foreach (var (sphere, touching, _) in movers)
            {
                found.Clear();
                // Triggers are asked for explicitly, because the movers are triggers and some
                // rocks become triggers along the way.
                world.OverlapSphere(sphere.Transform.Position, sphere.Radius, found, queryTriggerInteraction: QueryTriggerInteraction.Collide);
                // The query also finds the mover itself, and it knows nothing of the ignored layer
                // pair, so both are filtered out here.
                var expected = found.Where(c => c != sphere && c.Holon.Layer != 3).ToHashSet();
                // Equal sets are required, so both a missed enter and a missed exit fail.
                Assert.True(expected.SetEquals(touching.Now), $"step {step}, {sphere.Holon.Name}: expected {string.Join(",", expected.Select(c => c.Holon.Name))}, touching {string.Join(",", touching.Now.Select(c => c.Holon.Name))}");
            }
        }
    }

    [Fact]
    public void A_resting_collider_changing_layer_is_read_again()
    {
        var journal = new List<string>();
        using var w = new TestWorld().Boot();
        var world = PhysicsWorld.Current;
        world.IgnoreLayerCollision(0, 5);
        var rock = Make.Box(new Vector3(0, 0, 0), Vector3.One, layer: 5, name: "rock");
        Listen(rock, journal);
        var probe = Make.Sphere(new Vector3(0, 0, -3), 0.5f, trigger: true, name: "probe");
        w.Step(1, Step);
        // The probe now overlaps the rock, but layers 0 and 5 ignore each other, so the journal
        // must stay empty.
        probe.Transform.Position = new Vector3(0, 0, 0.2f);
        w.Step(1, Step);
        Assert.Empty(journal);

        // Neither collider moves from here on; the change of layer alone has to bring the pair to
        // life.
        rock.Holon.Layer = 0;
        w.Step(1, Step);
        Assert.Contains("rock.TriggerEnter(probe)", journal);
    }

    [Fact]
    public void Leaving_one_trigger_and_entering_another_in_one_step_reports_the_exit_first()
    {
        var journal = new List<string>();
        using var w = new TestWorld().Boot();
        // The second zone is created before the first, so going by registration alone would report
        // its enter ahead of the exit. The expected order shows that the kind of event comes
        // first.
        var second = Make.Box(new Vector3(0, 0, 3), Vector3.One, trigger: true, name: "second");
        var first = Make.Box(new Vector3(0, 0, 0), Vector3.One, trigger: true, name: "first");
        var diver = Make.Controller(Vector3.Zero, 0.3f, 1f);
        Listen(diver, journal);
        w.Step(1, Step);
        Assert.Equal(new[] { "diver.TriggerEnter(first)" }, journal);
        journal.Clear();
        diver.Transform.Position = new Vector3(0, 0, 3);
        w.Step(1, Step);
        Assert.Equal(new[] { "diver.TriggerExit(first)", "diver.TriggerEnter(second)" }, journal);
    }

    [Fact]
    public void Many_events_in_one_step_come_exits_then_enters_then_stays_each_in_registration_order()
    {
        var journal = new List<string>();
        using var w = new TestWorld().Boot();
        // A hundred zones in a row, with unrelated colliders registered between them so the ids spread
        // over several bytes; the sweep is registered among them.
        BoxCollider sweep = null!;
        // Zone i is centred at 2i and reaches 0.75 to each side. The nine spheres after it stand
        // 100 or more up and only use up registrations.
        for (var i = 0; i < 100; i++)
        {
            Make.Box(new Vector3(i * 2, 0, 0), new Vector3(1.5f), trigger: true, name: "zone" + i);
            for (var f = 0; f < 9; f++) Make.Sphere(new Vector3(i * 2, 100 + f * 3, 0), 0.5f, name: "far");
            // The sweep is created in the middle of the row, so it has zones registered both
            // before and after it. It starts far away and touches none.
            if (i == 37) sweep = Make.Box(new Vector3(-1000, 0, 0), new Vector3(99, 1, 1), name: "sweep");
        }
        Listen(sweep, journal);
        w.Step(1, Step);
        sweep.Transform.Position = new Vector3(49, 0, 0); // covers zones 0 to 49
        w.Step(1, Step);
        journal.Clear();
        sweep.Transform.Position = new Vector3(99, 0, 0); // covers zones 25 to 74
        w.Step(1, Step);
        // Both bounds are included: 0 to 24 gives 25 lines.
        static IEnumerable<string> Lines(string what, int from, int to) =>
            Enumerable.Range(from, to - from + 1).Select(i => $"sweep.{what}(zone{i})");
        // The sweep now fills x 49.5 to 148.5. Zone 24 ends at 48.75 and is left, zone 25 ends at
        // 50.75 and is kept, and zone 75 begins at 149.25, out of reach.
        Assert.Equal(Lines("TriggerExit", 0, 24).Concat(Lines("TriggerEnter", 50, 74)).Concat(Lines("TriggerStay", 25, 49)), journal);
    }

    [Fact]
    public void A_listener_added_to_a_collider_already_in_a_pair_hears_the_next_step()
    {
        var journal = new List<string>();
        using var w = new TestWorld().Boot();
        var rock = Make.Box(new Vector3(0, 0, 5), Vector3.One, name: "rock");
        var probe = Make.Sphere(new Vector3(0, 0, -5), 0.5f, trigger: true, name: "probe");
        w.Step(1, Step);
        probe.Transform.Position = new Vector3(0, 0, 4.8f);
        w.Step(2, Step); // the rock has had events with nobody listening
        Listen(rock, journal);
        w.Step(1, Step);
        // The late listener gets the stay of the running pair; the enter that passed unheard is
        // not made up for.
        Assert.Equal(new[] { "rock.TriggerStay(probe)" }, journal);
    }

    [Fact]
    public void A_collider_switched_off_by_its_own_enter_exits_in_the_same_step()
    {
        var journal = new List<string>();
        using var w = new TestWorld().Boot();
        var gate = Make.Box(Vector3.Zero, Vector3.One, trigger: true, name: "gate");
        var diver = Make.Controller(new Vector3(0, 0, -5), 0.3f, 1f);
        // The gate is told first and switches the diver's collider off while the diver's own enter
        // is still to come.
        Listen(gate, journal).OnEnter = (self, other) => other.Enabled = false;
        Listen(diver, journal);
        w.Step(1, Step);
        diver.Transform.Position = Vector3.Zero;
        w.Step(1, Step);
        // The enter already under way still reaches the diver, whose holon stays active, and the
        // exit then follows for both sides without waiting for another step.
        Assert.Equal(new[]
        {
            "gate.TriggerEnter(diver)", "diver.TriggerEnter(gate)",
            "gate.TriggerExit(diver)", "diver.TriggerExit(gate)",
        }, journal);
        w.Step(3, Step);
        // Three further steps add nothing, so the pair is really gone.
        Assert.Equal(4, journal.Count);
    }

    [Fact]
    public void A_pair_ended_by_an_earlier_callback_in_the_step_gets_only_its_exit()
    {
        var journal = new List<string>();
        using var w = new TestWorld().Boot();
        var first = Make.Box(new Vector3(0, 0, 5), Vector3.One, name: "first");
        var second = Make.Box(new Vector3(0.5f, 0, 5), Vector3.One, name: "second");
        var probe = Make.Sphere(new Vector3(0, 0, -5), 0.5f, trigger: true, name: "probe");
        // The first box's callback ends the second pair before that pair's enter has been
        // delivered.
        Listen(first, journal).OnEnter = (_, _) => second.Enabled = false;
        Listen(second, journal);
        Listen(probe, journal);
        w.Step(1, Step);
        probe.Transform.Position = new Vector3(0.25f, 0, 4.8f); // meets both in one step
        w.Step(1, Step);
        // The second box and the probe get an exit with no enter before it, so a listener can't
        // rely on having seen one.
        Assert.Equal(new[]
        {
            "first.TriggerEnter(probe)", "probe.TriggerEnter(first)",
            "second.TriggerExit(probe)", "probe.TriggerExit(second)",
        }, journal);
        w.Step(1, Step);
        // The first four lines are skipped; only the surviving pair goes on.
        Assert.Equal(new[] { "first.TriggerStay(probe)", "probe.TriggerStay(first)" }, journal.Skip(4));
    }

    [Fact]
    public void A_listener_added_by_an_earlier_callback_in_the_step_hears_its_pair_in_the_same_step()
    {
        var journal = new List<string>();
        using var w = new TestWorld().Boot();
        var first = Make.Box(new Vector3(0, 0, 5), Vector3.One, name: "first");
        var second = Make.Box(new Vector3(0.5f, 0, 5), Vector3.One, name: "second");
        var probe = Make.Sphere(new Vector3(0, 0, -5), 0.5f, trigger: true, name: "probe");
        // The second box gets its listener while the step is already handing out events, just
        // ahead of its own pair's turn.
        Listen(first, journal).OnEnter = (_, _) => Listen(second, journal);
        w.Step(1, Step);
        probe.Transform.Position = new Vector3(0.25f, 0, 4.8f); // meets both in one step; nobody listens to the second yet
        w.Step(1, Step);
        Assert.Equal(new[] { "first.TriggerEnter(probe)", "second.TriggerEnter(probe)" }, journal);
    }

    [Fact]
    public void Listeners_added_mid_step_hear_only_the_events_still_to_come_and_in_order()
    {
        var journal = new List<string>();
        using var w = new TestWorld().Boot();
        // The boxes stand 0.3 apart in x and are registered in the order a, b, c, d, which is the
        // order the events should follow.
        var boxes = new[] { "a", "b", "c", "d" }.Select((n, i) => Make.Box(new Vector3(i * 0.3f, 0, 5), Vector3.One, name: n)).ToArray();
        var probe = Make.Sphere(new Vector3(0, 0, -5), 0.5f, trigger: true, name: "probe");
        // Only b listens at first; its enter makes a, c and d listen.
        Listen(boxes[1], journal).OnEnter = (_, _) =>
        {
            // The listeners are added as d, a, c, out of registration order, so events sorted by
            // when a listener arrived would come out wrong.
            foreach (var i in new[] { 3, 0, 2 }) Listen(boxes[i], journal);
        };
        w.Step(1, Step);
        probe.Transform.Position = new Vector3(0.45f, 0, 4.8f); // meets all four in one step
        w.Step(1, Step);
        // a's enter came before b's, while nobody heard it.
        Assert.Equal(new[] { "b.TriggerEnter(probe)", "c.TriggerEnter(probe)", "d.TriggerEnter(probe)" }, journal);
        journal.Clear();
        w.Step(1, Step);
        // In the next step the four are heard in registration order, including a, whose enter
        // nobody heard.
        Assert.Equal(new[] { "a.TriggerStay(probe)", "b.TriggerStay(probe)", "c.TriggerStay(probe)", "d.TriggerStay(probe)" }, journal);
    }

    [Fact]
    public void Destroying_a_holon_inside_a_trigger_exits_it_and_tells_only_the_survivor()
    {
        var journal = new List<string>();
        using var w = new TestWorld().Boot();
        var zone = Make.Box(Vector3.Zero, new Vector3(4, 4, 4), trigger: true, name: "zone");
        var fish = Make.Sphere(Vector3.Zero, 0.5f, name: "fish");
        Listen(zone, journal);
        Listen(fish, journal);
        w.Step(1, Step);
        fish.Transform.Position = new Vector3(0.1f, 0, 0); // swims after being placed, so it is a mover
        w.Step(1, Step);
        Assert.Equal(new[] { "zone.TriggerEnter(fish)", "fish.TriggerEnter(zone)" }, journal);
        journal.Clear();
        PlatformObject.Destroy(fish.Holon);
        w.Step(1, Step); // the destruction happens at the end of this frame
        // The fish hears nothing more once it has been marked for destruction. What the zone hears
        // in this step is left open and cleared below.
        Assert.DoesNotContain(journal, j => j.StartsWith("fish."));
        journal.Clear();
        w.Step(1, Step);
        Assert.Equal(new[] { "zone.TriggerExit(fish)" }, journal);
        // The pair must also be dropped from the world's own count, not just stop being reported.
        Assert.Equal(0, PhysicsWorld.Current.PairCount);
    }

    [Fact]
    public void A_deactivated_holon_gets_no_callbacks_and_its_partner_gets_the_exit()
    {
        var journal = new List<string>();
        using var w = new TestWorld().Boot();
        var zone = Make.Box(Vector3.Zero, new Vector3(4, 4, 4), trigger: true, name: "zone");
        // The controller pairs with the zone in the first step without having been moved, unlike
        // the fish above, which had to move first.
        var diver = Make.Controller(Vector3.Zero, 0.3f, 1f);
        Listen(zone, journal);
        Listen(diver, journal);
        w.Step(1, Step);
        journal.Clear();
        diver.Holon.SetActive(false);
        w.Step(2, Step);
        // Two steps ran, but the partner gets one exit and the inactive diver gets none.
        Assert.Equal(new[] { "zone.TriggerExit(diver)" }, journal);
        journal.Clear();
        diver.Holon.SetActive(true);
        w.Step(1, Step);
        // Reactivating in place counts as a new meeting, so both sides get a fresh enter.
        Assert.Equal(new[] { "zone.TriggerEnter(diver)", "diver.TriggerEnter(zone)" }, journal);
    }

    [Fact]
    public void Scenery_at_rest_never_pairs_with_scenery_at_rest()
    {
        var journal = new List<string>();
        // The boxes are made in the setup callback and overlap by 0.7 in x. One is a trigger, so
        // only their being at rest keeps them from pairing.
        using var w = new TestWorld(_ =>
        {
            var a = Make.Box(Vector3.Zero, Vector3.One, trigger: true, name: "volume");
            var b = Make.Box(new Vector3(0.3f, 0, 0), Vector3.One, name: "rock");
            Listen(a, journal);
            Listen(b, journal);
        }).Boot();
        w.Step(5, Step);
        Assert.Empty(journal);
    }

    [Fact]
    public void The_layer_table_decides_which_layers_meet()
    {
        var journal = new List<string>();
        using var w = new TestWorld().Boot();
        var zone = Make.Box(Vector3.Zero, new Vector3(4, 4, 4), layer: 9, trigger: true, name: "zone");
        var diver = Make.Controller(new Vector3(0, 0, -10), 0.3f, 1f);
        diver.Holon.Layer = 8;
        Listen(zone, journal);
        Platform.Simulation.Physics.IgnoreLayerCollision(8, 9);
        // Set as 8, 9 and read as 9, 8: the table holds one answer for a pair of layers, whichever
        // is named first.
        Assert.True(Platform.Simulation.Physics.GetIgnoreLayerCollision(9, 8));
        diver.Transform.Position = Vector3.Zero;
        w.Step(2, Step);
        Assert.Empty(journal);
        // False lets the layers meet again. The diver is already inside the zone, so the enter
        // comes without any movement.
        Platform.Simulation.Physics.IgnoreLayerCollision(8, 9, false);
        w.Step(1, Step);
        Assert.Equal(new[] { "zone.TriggerEnter(diver)" }, journal);
        journal.Clear();
        // Ignoring the layers again ends a pair that already exists, and the zone hears it as an
        // ordinary exit.
        Platform.Simulation.Physics.IgnoreLayerCollision(9, 8);
        w.Step(1, Step);
        Assert.Equal(new[] { "zone.TriggerExit(diver)" }, journal);
    }

    [Fact]
    public void A_controller_sliding_along_a_wall_reports_contacts()
    {
        var journal = new List<string>();
        Collision? last = null;
        using var w = new TestWorld().Boot();
        var wall = Make.Box(new Vector3(0, 0, 1), new Vector3(10, 4, 0.2f), name: "wall");
        var diver = Make.Controller(Vector3.Zero, 0.5f, 2f);
        Listen(wall, journal);
        Listen(diver, journal).OnEnter = (self, _) => { };
        // The journal keeps only names, so a second listener on the diver hands out the Collision
        // itself for its point and normal.
        var probe = diver.Holon.AddComponent<CollisionProbe>();
        probe.Seen = c => last = c;
        w.Step(1, Step);
        // The wall's near face is at z = 0.9 and the diver's radius is 0.5, so a move of 1 is
        // stopped by the wall after about 0.4.
        diver.Move(new Vector3(0, 0, 1));
        w.Step(1, Step);
        Assert.Equal(new[] { "wall.CollisionEnter(diver)", "diver.CollisionEnter(wall)" }, journal);
        Assert.NotNull(last);
        Assert.Same(wall, last!.Collider);
        Make.AssertNear(new Vector3(0, 0, 0.9f), last.Point, 0.02f);
        // Seen from the diver, the normal points from the wall back towards it.
        Make.AssertNear(-Vector3.UnitZ, last.Normal, 0.01f);
        journal.Clear();
        // Sliding sideways keeps the diver against the wall, so a stay is expected and no new
        // enter.
        diver.Move(new Vector3(0.5f, 0, 0));
        w.Step(1, Step);
        Assert.Equal(new[] { "wall.CollisionStay(diver)", "diver.CollisionStay(wall)" }, journal);
        journal.Clear();
        diver.Move(new Vector3(0, 0, -1));
        w.Step(1, Step);
        Assert.Equal(new[] { "wall.CollisionExit(diver)", "diver.CollisionExit(wall)" }, journal);
    }

    /// <summary>
    /// Passes the whole Collision of an enter to a delegate, and does nothing while none is set.
    /// </summary>
    public sealed class CollisionProbe : Behaviour
    {
        public Action<Collision>? Seen;
        protected internal override void OnCollisionEnter(Collision c) => Seen?.Invoke(c);
    }

    [Fact]
    public void The_same_scene_gives_the_same_journal_every_run()
    {
        // Builds a complete world, plays 40 steps and disposes the world on return, so the second
        // run can't lean on what the first left behind.
        List<string> Run()
        {
            var journal = new List<string>();
            using var w = new TestWorld().Boot();
            var rng = new Random(3);
            var zones = new List<BoxCollider>();
            for (var i = 0; i < 30; i++)
            {
                // Whole-number positions from -5 to 4 let zones overlap or coincide, so a mover
                // can meet several in one step and their order matters.
                var z = Make.Box(new Vector3(rng.Next(-5, 5), 0, rng.Next(-5, 5)), new Vector3(1.5f), trigger: true, name: "zone" + i);
                Listen(z, journal);
                zones.Add(z);
            }
            var movers = new List<SphereCollider>();
            for (var i = 0; i < 5; i++) movers.Add(Make.Sphere(new Vector3(-8, 0, i * 2 - 4), 0.5f, name: "mover" + i));
            for (var s = 0; s < 40; s++)
            {
                // 40 steps of 0.4 carry the movers from x = -8 to 8, right across the field of
                // zones.
                foreach (var m in movers) m.Transform.Position += new Vector3(0.4f, 0, 0);
                // Destroying a zone halfway brings removal into the comparison as well.
                if (s == 20) PlatformObject.Destroy(zones[7].Holon);
                w.Step(1, Step);
            }
            return journal;
        }
        var first = Run();
        // Two empty journals would also be equal, so the run must first be shown to have produced
        // events.
        Assert.NotEmpty(first);
        Assert.Equal(first, Run());
    }
}
