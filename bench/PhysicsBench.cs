/*
 * Builds a seeded scene of colliders, runs the engine until it has settled, then times a physics
 * step, 1000 ray-casts and a controller move against plain loops over the same objects. The scene
 * callback fills the lists and the controller variable that the local functions capture, so
 * measuring has to come after boot. The resting colliders stay put, which lets the step and ray
 * loops use bounds cached once, through the two box tests at the end.
 */
using System.Numerics;
using Platform;

namespace Kestrune.Bench;

/// <summary>
/// A seabed with 2000 resting colliders and 100 triggers swimming through them. Each measurement is
/// set against a brute-force pass over every collider in the same run: the step against testing
/// every trigger with every collider, the ray-casts against casting each ray at every collider, the
/// controller move against one closest-point pass over every collider.
/// </summary>
public static class PhysicsBench
{
    /// <summary>
    /// The position is computed afresh from Centre and Phase, so rounding errors do not pile up and
    /// carry a trigger off. With 0.7 on Z the path closes only after a phase of 20π, about 3142
    /// updates of 0.02.
    /// </summary>
    private sealed class Drifter : Behaviour
    {
        public Vector3 Centre;
        public float Phase;
        protected override void FixedUpdate()
        {
            Phase += 0.02f;
            Transform.Position = Centre + new Vector3(MathF.Cos(Phase) * 6f, 0, MathF.Sin(Phase * 0.7f) * 6f);
        }
    }

    [Bench("physics")]
    public static void Run()
    {
        using var engine = new Engine();
        // Filled by the scene callback, and empty or null until it has run; hence diver! in the
        // later functions.
        var statics = new List<Collider>();
        var triggers = new List<SphereCollider>();
        CharacterController? diver = null;
        engine.Scenes.Register("Reef", _ =>
        {
            // The fixed seed repeats the same reef on each run. Draws are taken in sequence, so
            // one call more or less shifts everything placed after it.
            var rng = new Random(11);
            var seabed = new Holon("Seabed");
            seabed.Transform.Position = new Vector3(-100, -1, -100);
            var field = seabed.AddComponent<HeightFieldCollider>();
            var heights = new float[201 * 201];
            // Samples are stored row by row: x 3, z 2 is index 2 * 201 + 3 = 405. The two waves
            // sum to between -1 and 1, so with the holon at y -1 the bed lies between -2 and 0.
            for (var z = 0; z < 201; z++)
                for (var x = 0; x < 201; x++)
                    heights[z * 201 + x] = MathF.Sin(x * 0.2f) * 0.5f + MathF.Cos(z * 0.15f) * 0.5f;
            field.SetHeights(201, 201, heights, Vector2.One);
            statics.Add(field);
            for (var i = 0; i < 1999; i++)
            {
                var h = new Holon("Rock" + i);
                h.Transform.Position = new Vector3(rng.NextSingle() * 190 - 95, rng.NextSingle() * 4, rng.NextSingle() * 190 - 95);
                h.Transform.Rotation = Rotations.Euler(0, rng.NextSingle() * 360, rng.NextSingle() * 30);
                switch (i % 3)
                {
                    case 0: h.AddComponent<BoxCollider>().Size = new Vector3(1 + rng.NextSingle() * 2, 1 + rng.NextSingle(), 1 + rng.NextSingle() * 2); break;
                    case 1: h.AddComponent<SphereCollider>().Radius = 0.5f + rng.NextSingle(); break;
                    default: h.AddComponent<CapsuleCollider>().Radius = 0.4f + rng.NextSingle() * 0.5f; break;
                }
                statics.Add(h.GetComponent<Collider>()!);
            }
            for (var i = 0; i < 100; i++)
            {
                var h = new Holon("Shoal" + i);
                var centre = new Vector3(rng.NextSingle() * 180 - 90, 1 + rng.NextSingle() * 2, rng.NextSingle() * 180 - 90);
                h.Transform.Position = centre;
                var s = h.AddComponent<SphereCollider>();
                s.Radius = 1.5f;
                s.IsTrigger = true;
                var d = h.AddComponent<Drifter>();
                d.Centre = centre;
                // Starting phases one radian apart keep the triggers from moving in unison.
                d.Phase = i;
                triggers.Add(s);
            }
            var diverHolon = new Holon("Diver");
            diverHolon.Transform.Position = new Vector3(0.5f, 2f, 0.5f);
            diver = diverHolon.AddComponent<CharacterController>();
        });
        engine.Boot();
        engine.RunFrames(50, 0.02f);
        var world = PhysicsWorld.Current;

        // Cached bounds: brute force gets the cheapest possible reject before its exact test.
        var bounds = statics.Select(c => c.Bounds).ToArray();

        // ---- physics step --------------------------------------------------------------------
        void StepFrame() => engine.Step(0.02f);
        // Tests 100 triggers against 2000 colliders, 200,000 pairs a call, where the last step
        // left them. bounds[i] belongs to statics[i], so both must keep one order, and 1.5 repeats
        // the radius set in the scene and must change with it.
        void BruteForceStep()
        {
            var hits = 0;
            foreach (var t in triggers)
            {
                var c = t.Transform.Position;
                for (var i = 0; i < statics.Count; i++)
                {
                    if (!SphereMeetsBox(c, 1.5f, bounds[i])) continue;
                    if (Vector3.DistanceSquared(statics[i].ClosestPoint(c), c) <= 1.5f * 1.5f) hits++;
                }
            }
            Sink = hits;
        }
        // StepFrame runs the whole engine step, so this time includes the triggers' FixedUpdate,
        // while the brute-force time covers overlap tests alone.
        var step = Measure.BestNanos(StepFrame, 300);
        var brute = Measure.BestNanos(BruteForceStep, 30);
        // Warm: let every trigger visit its whole path once, so the grid's buckets have grown to the scene.
        engine.RunFrames(3000, 0.02f);
        var stepBytes = Measure.AllocatedPerCall(StepFrame, 1000);
        Measure.Report($"physics step (2000 resting colliders, 100 moving triggers, {world.PairCount} pairs now)", step, brute, "brute-force trigger pass", stepBytes);

        // ---- 1000 ray-casts ------------------------------------------------------------------
        var rng = new Random(5);
        var origins = new Vector3[1000];
        var dirs = new Vector3[1000];
        for (var i = 0; i < 1000; i++)
        {
            origins[i] = new Vector3(rng.NextSingle() * 180 - 90, 2 + rng.NextSingle() * 4, rng.NextSingle() * 180 - 90);
            dirs[i] = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.7f, rng.NextSingle() - 0.5f));
        }
        void Casts()
        {
            var hits = 0;
            for (var i = 0; i < 1000; i++)
                if (Physics.Raycast(origins[i], dirs[i], out _, 50f)) hits++;
            Sink = hits;
        }
        // Finds the nearest hit of each ray: best starts at 50 and shrinks with each hit, so after
        // a hit at 12 the box test rejects bounds entered beyond 12.
        void BruteForceCasts()
        {
            var hits = 0;
            for (var i = 0; i < 1000; i++)
            {
                var best = 50f;
                var any = false;
                var ray = new Ray(origins[i], dirs[i]);
                for (var k = 0; k < statics.Count; k++)
                {
                    if (!RayMeetsBox(origins[i], dirs[i], bounds[k], best)) continue;
                    if (statics[k].Raycast(ray, out var h, best)) { best = h.Distance; any = true; }
                }
                // Triggers move and have no entry in bounds, so they go straight to the exact
                // cast.
                foreach (var t in triggers)
                    if (t.Raycast(ray, out var h, best)) { best = h.Distance; any = true; }
                if (any) hits++;
            }
            Sink = hits;
        }
        var casts = Measure.BestNanos(Casts, 20);
        var bruteCasts = Measure.BestNanos(BruteForceCasts, 3);
        var castBytes = Measure.AllocatedPerCall(Casts, 20);
        Measure.Report("1000 ray-casts of 50 units", casts, bruteCasts, "brute-force casts at every collider", castBytes);

        // ---- a controller move -----------------------------------------------------------------
        var flip = 1f;
        // Makes one move per call and flips its horizontal part, so unobstructed calls cancel in
        // pairs and a long run keeps the same neighbours. The -0.02 is not flipped and keeps
        // pressing the controller down.
        void MovePair()
        {
            diver!.Move(new Vector3(0.05f * flip, -0.02f, 0.04f * flip));
            flip = -flip;
        }
        void BrutePass()
        {
            var p = diver!.Transform.Position;
            var near = 0f;
            for (var i = 0; i < statics.Count; i++) near += Vector3.DistanceSquared(statics[i].ClosestPoint(p), p);
            Sink = (int)near;
        }
        var move = Measure.BestNanos(MovePair, 2000);
        var brutePass = Measure.BestNanos(BrutePass, 100);
        var moveBytes = Measure.AllocatedPerCall(MovePair, 1000);
        Measure.Report("character controller move", move, brutePass, "one closest-point pass over every collider", moveBytes);
        Console.WriteLine($"0 B per step once warm: {(stepBytes == 0 ? "yes" : "NO")} ({stepBytes:0.000} B)");
    }

    /// <summary>
    /// Takes the loops' results so that the compiler cannot drop their work as unused.
    /// </summary>
    private static int Sink;

    /// <summary>
    /// Clamping yields the box point nearest the centre, or the centre itself when inside. With a
    /// face at x = 1 and r = 1.5, a centre at x = 3 gives 4 &gt; 2.25 and fails; at 2.5 it just
    /// touches and passes.
    /// </summary>
    private static bool SphereMeetsBox(Vector3 c, float r, Bounds b) =>
        Vector3.DistanceSquared(Vector3.Clamp(c, b.Min, b.Max), c) <= r * r;

    /// <summary>
    /// Narrows the stretch [t0, t1] of the ray, at first [0, max], to the part between each pair of
    /// faces; an empty stretch is a miss. From x = 0 with d.X = 0.5, faces at 2 and 4 give 4 to 8,
    /// so a max of 3 fails. An origin inside keeps t0 at 0.
    /// </summary>
    private static bool RayMeetsBox(Vector3 o, Vector3 d, Bounds b, float max)
    {
        var min = b.Min;
        var mx = b.Max;
        var t0 = 0f;
        var t1 = max;
        for (var a = 0; a < 3; a++)
        {
            var oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z;
            var da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            var lo = a == 0 ? min.X : a == 1 ? min.Y : min.Z;
            var hi = a == 0 ? mx.X : a == 1 ? mx.Y : mx.Z;
            // Dividing by a zero direction would give infinities, or NaN for an origin on a face.
            // Such a ray can hit only if it already lies between the faces.
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            var ta = (lo - oa) / da;
            var tb = (hi - oa) / da;
            // A ray heading down the axis meets the high face first: from 5 with direction -1,
            // faces 2 and 4 give 3 and 1.
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }
}
