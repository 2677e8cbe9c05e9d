/*
 * Runs the scene-dressing components in a DiveWorld and checks what they do over time: bobbing,
 * particle bursts, trigger routing, look cross-fades and riding a spline. Tests create their
 * objects inside Build, wake them with Boot, then step frames of 0.02 s, so frame counts stand for
 * times, 50 to the second. Component settings are made inside Build so that they are in place at
 * waking. Small helpers make the burst rig, the swimmer and a weighted look volume.
 */
using System.Numerics;
using Kestrune.Dressing;
using Platform;

namespace Game.Tests.Dressing;

public class DressingTests
{
    [Fact]
    public void Bobbing_with_the_defaults_swings_half_a_unit_about_its_start_every_2_pi_over_5_seconds()
    {
        using var w = new DiveWorld();
        Bobbing bob = null!;
        w.Build(() => bob = DiveWorld.At("Buoy", new Vector3(2, 3, 4)).AddComponent<Bobbing>()).Boot();
        float low = float.MaxValue, high = float.MinValue;
        var ups = new List<float>();
        var previous = 3f;
        for (var i = 0; i < 500; i++)                                   // 10 s at 50 frames a second
        {
            w.Run();
            var y = bob.Transform.Position.Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
            // Notes the time of each upward crossing of the start height. The strict comparison
            // keeps the start itself, where previous is exactly 3, from counting as a crossing.
            if (previous < 3f && y >= 3f) ups.Add(w.Engine.Time.Time);
            previous = y;
            // Adds up to 5 over 500 frames, taking X from 2 to 7. A bob that wrote back its whole
            // starting position would undo this.
            bob.Transform.Position += new Vector3(0.01f, 0, 0);         // someone else moves it sideways
        }
        Assert.Equal(2.5f, low, 2);
        Assert.Equal(3.5f, high, 2);
        // The first and last of n crossings lie n - 1 periods apart. Averaging over them spreads
        // out the error of up to one frame in each crossing time, which a single period of about
        // 1.26 s would show in full.
        Assert.Equal(2f * MathF.PI / 5f, (ups[^1] - ups[0]) / (ups.Count - 1), 2);
        Assert.Equal(7f, bob.Transform.Position.X, 3);                  // the sideways moves stayed
    }

    /// <summary>
    /// Builds and boots a world with one particle system and its burst override. The list collects
    /// the index of a burst each time its event is raised. The caller owns the returned world and
    /// must dispose it.
    /// </summary>
    private static (DiveWorld, ParticleSystem, ParticleSystemBurstOverride, List<int>) Bursts(params ParticleBurst[] bursts)
    {
        var w = new DiveWorld();
        ParticleSystem system = null!;
        ParticleSystemBurstOverride over = null!;
        var fired = new List<int>();
        w.Build(() =>
        {
            var h = new Holon("Vent");
            system = h.AddComponent<ParticleSystem>();
            system.MaxParticles = 10_000;
            // Particles outlive the test, so ParticleCount is the total emitted so far. With the
            // steady rate at zero, that total comes from bursts alone.
            system.StartLifetimeMin = system.StartLifetimeMax = 1000f;
            system.Emission.RateOverTime = 0f;
            system.Emission.SetBursts(bursts);
            over = h.AddComponent<ParticleSystemBurstOverride>();
            over.m_ParticleSystemToOveride = system;
            // One event per burst, matched by position in the array.
            over.m_WiredEvents = bursts.Select((_, i) => { var e = new WiredEvent(); e.AddListener(() => fired.Add(i)); return (WiredEvent?)e; }).ToArray();
        }).Boot();
        return (w, system, over, fired);
    }

    [Theory]
    [InlineData(3, 1f, 3)]     // three cycles, then no more
    [InlineData(0, 1f, 10)]    // endless: every interval
    [InlineData(0, 0f, 0)]     // never
    public void A_burst_fires_at_most_its_cycle_count_with_its_probability_and_raises_its_event(int cycles, float probability, int expected)
    {
        // Equal bounds of 5 and 5 emit exactly five, so the particle total must be five times the
        // number of events.
        var (w, system, over, fired) = Bursts(new ParticleBurst(0f, 5, 5, cycles, 1f, probability));
        using var _ = w;
        // With start 0 and interval 1 the first burst comes at 1 s, so 510 frames (10.2 s) hold
        // the bursts at 1 to 10 s: ten, not eleven.
        w.Run(50 * 10 + 10);                                            // a little over ten intervals
        Assert.Equal(expected, fired.Count);
        Assert.Equal(expected * 5, system.ParticleCount);
        Assert.Empty(system.Emission.Bursts);                           // taken away from the system
    }

    [Fact]
    public void A_burst_of_five_to_eight_emits_five_six_or_seven_and_comes_first_after_interval_minus_start()
    {
        var (w, system, over, fired) = Bursts(new ParticleBurst(0.4f, 5, 8, 0, 1f, 1f));
        using var _ = w;
        // Interval 1 minus start 0.4 puts the first burst at 0.6 s, which is frame 30. Checking at
        // frames 29 and 31 brackets it without resting on rounding at the frame itself.
        w.Run(29);
        Assert.Empty(fired);
        w.Run(2);                                                        // 0.6 s after start
        Assert.Single(fired);
        var counts = new HashSet<int>();
        var before = system.ParticleCount;
        for (var i = 0; i < 40; i++)
        {
            // Fifty frames are one interval, so each difference is the size of a single burst.
            w.Run(50);
            counts.Add(system.ParticleCount - before);
            before = system.ParticleCount;
        }
        // The upper bound of 8 is exclusive. The sizes are random, so the check is that nothing
        // else turns up, not that all three do.
        Assert.Subset(new HashSet<int> { 5, 6, 7 }, counts);
    }

    /// <summary>
    /// A small character at the origin, outside the gates at z 5. Call it inside Build so that it
    /// wakes with the rest of the scene.
    /// </summary>
    private static CharacterController Swimmer()
    {
        var c = DiveWorld.At("Swimmer", Vector3.Zero).AddComponent<CharacterController>();
        c.Radius = 0.3f;
        c.Height = 0.6f;
        return c;
    }

    [Fact]
    public void A_fire_once_router_passes_only_its_first_accepted_callback_and_an_empty_layer_list_takes_all()
    {
        using var w = new DiveWorld();
        PhysicsEvents router = null!;
        CharacterController visitor = null!;
        var seen = new List<string>();
        w.Build(() =>
        {
            router = DiveWorld.Box("Gate", new Vector3(0, 0, 5), new Vector3(4, 4, 1), trigger: true).Holon.AddComponent<PhysicsEvents>();
            // The limit is shared by all callbacks: the entry uses it up, so the exit that follows
            // is not passed on.
            router.m_FireOnce = true;
            visitor = Swimmer();
        }).Boot();
        router.m_OnTriggerEnterEvent!.AddListener(_ => seen.Add("enter"));
        router.m_OnTriggerExitEvent!.AddListener(_ => seen.Add("exit"));
        visitor.Move(new Vector3(0, 0, 5));
        w.Run(2);
        visitor.Move(new Vector3(0, 0, -5));
        w.Run(2);
        Assert.Equal(new[] { "enter" }, seen);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void A_trigger_router_raises_once_or_on_every_entry(bool onlyOnce, int expected)
    {
        using var w = new DiveWorld();
        TriggerEvents router = null!;
        CharacterController visitor = null!;
        var count = 0;
        w.Build(() =>
        {
            router = DiveWorld.Box("Gate", new Vector3(0, 0, 5), new Vector3(4, 4, 1), trigger: true).Holon.AddComponent<TriggerEvents>();
            router.m_OnlyTriggerOnce = onlyOnce;
            // The event is supplied here before waking, and its listener must survive the wake for
            // the count to rise.
            router.OnTriggerEnterEvent = new WiredEvent();
            router.OnTriggerEnterEvent.AddListener(() => count++);
            visitor = Swimmer();
        }).Boot();
        for (var i = 0; i < 3; i++)
        {
            visitor.Move(new Vector3(0, 0, 5));
            w.Run(2);
            visitor.Move(new Vector3(0, 0, -5));
            w.Run(2);
        }
        Assert.Equal(expected, count);
    }

    /// <summary>
    /// Makes a volume of the given weight behind a selector. The tests read the weight back through
    /// GetVolume, as the manager's fades change it.
    /// </summary>
    private static PlatformVolumeSelector Look(string name, float weight)
    {
        var h = new Holon(name);
        var v = h.AddComponent<PostProcessVolume>();
        v.Weight = weight;
        var s = h.AddComponent<PlatformVolumeSelector>();
        s.m_NoniOSVolume = v;
        return s;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_manager_cross_fades_from_the_current_look_to_the_new_one_over_its_blend_time(float blend)
    {
        using var w = new DiveWorld();
        PostProcessManager manager = null!;
        PlatformVolumeSelector a = null!, b = null!, other = null!;
        w.Build(() =>
        {
            a = Look("A", 0f);
            b = Look("B", 0f);
            other = Look("Other", 0.3f);
            manager = new Holon("Looks").AddComponent<PostProcessManager>();
            manager.m_DefaultVolumeSelector = a;
            manager.m_BlendTime = blend;
        }).Boot();
        w.Run();
        // The default look started at weight 0, so the manager itself must have raised it to 1.
        Assert.Equal(1f, a.GetVolume()!.Weight);
        manager.ActivateNewVolume(b);
        if (blend > 0f)
        {
            // 25 frames are 0.5 s of the 1 s blend. The wide range leaves the shape of the curve
            // open, while the sum of 1 requires one look to fade out exactly as the other fades
            // in. The 40 frames after it carry the blend past its end.
            w.Run(25);                                                  // half way
            Assert.InRange(b.GetVolume()!.Weight, 0.05f, 0.95f);
            Assert.Equal(1f, a.GetVolume()!.Weight + b.GetVolume()!.Weight, 3);
            w.Run(40);
        }
        // With a blend time of 0 no frame has run since the call, so the switch must be immediate.
        Assert.Equal(0f, a.GetVolume()!.Weight, 3);
        Assert.Equal(1f, b.GetVolume()!.Weight, 3);
        Assert.Equal(0.3f, other.GetVolume()!.Weight);                 // other volumes keep their weights
    }

    [Fact]
    public void A_spline_controller_puts_its_animal_at_the_path_value_facing_along_the_path_then_turned()
    {
        using var w = new DiveWorld();
        SplineController controller = null!;
        Spline spline = null!;
        Transform animal = null!;
        w.Build(() =>
        {
            spline = new Holon("Path").AddComponent<Spline>();
            spline.Points = [new(0, 0, 0), new(10, 0, 0)];
            animal = new Holon("Turtle").Transform;
            controller = new Holon("Swim").AddComponent<SplineController>();
            controller.m_Spline = spline;
            controller.m_Dolphin = animal;
            controller.m_ExtraRotation = new Vector3(0, 90, 0);
            controller.m_PathValue = 0.5f;
        }).Boot();
        w.Run();
        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), animal.Position) < 1e-3f);
        // Facing +X along the path, then a quarter turn about its own up: now facing -Z.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, animal.Forward) < 1e-3f, $"{animal.Forward}");
        // Ending the animation switches off the controller's own holon.
        controller.OnAnimationEnd();
        Assert.False(controller.Holon.ActiveSelf);
    }

    [Fact]
    public void With_nothing_drawn_an_animal_that_only_shows_rests_and_one_that_can_be_touched_swims_on()
    {
        using var w = new DiveWorld();
        var controllers = new SplineController[2];
        w.Build(() =>
        {
            var spline = new Holon("Path").AddComponent<Spline>();
            spline.Points = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10)];
            for (var i = 0; i < 2; i++)
            {
                var rider = new Holon(i == 0 ? "Fish" : "Turtle");
                var body = new Holon("Body");
                body.Transform.SetParent(rider.Transform, false);
                body.AddComponent<MeshFilter>().SharedMesh = Primitives.Cube(1f);
                body.AddComponent<MeshRenderer>();
                // The collider is the one difference between the two riders, so it alone decides
                // which keeps moving while nothing is drawn.
                if (i == 1) body.AddComponent<BoxCollider>(); // something physics reads the place of
                controllers[i] = rider.AddComponent<SplineController>();
                controllers[i].m_Spline = spline;
                controllers[i].m_Dolphin = rider.Transform;
            }
        }).Boot();
        var world = RenderWorld.Current;
        // The flag is changed on the current render world, so the finally block puts it back even
        // when an assert throws.
        try
        {
            // One frame with visuals on places both riders before the flag goes off, giving the
            // rested position something to be compared with.
            w.Run();
            world.VisualsWithoutScreen = false;
            var rested = controllers[0].Transform.Position;
            foreach (var c in controllers) c.m_PathValue = 0.7f;
            w.Run();
            var there = controllers[0].m_Spline!.GetPositionAtPercent(0.7f);
            Assert.Equal(rested, controllers[0].Transform.Position);
            Assert.Equal(there, controllers[1].Transform.Position);

            // Drawn again: the one that rested is exactly where swimming all along would have put it.
            world.VisualsWithoutScreen = true;
            // The path value is not set again, so the fish must catch up from the 0.7 it was given
            // while at rest.
            w.Run();
            Assert.Equal(there, controllers[0].Transform.Position);
            Assert.Equal(controllers[1].Transform.Rotation, controllers[0].Transform.Rotation);
        }
        finally { world.VisualsWithoutScreen = true; }
    }
}
