/*
 * Times one fixed step of the dive's loop and counts the bytes it allocates. Run registers a scene
 * that wires a loop manager, a seabed, a 40-point course and the dive's rig, then boots it, fires
 * the start event and steps 30 frames, so the measurements begin with the dive already started. A
 * second loop with three empty components gives the baseline. The scene callback hands the drive
 * and the start event back through captured locals, which hold null until the scene is built.
 */
using System.Numerics;
using Platform;
using Quennet;
using Quennet.Core;
using Kestrune.Scenes.Dive;

namespace Kestrune.Bench;

/// <summary>
/// One physics step of the dive's loop (course path, drive and diver as the dive scene builds them, on a small generated course over
/// a seabed), against the same loop ticking three empty loop-driven components, plus the bytes a warm
/// step and a warm whole frame allocate (both must be 0).
/// </summary>
public static class DiveStepBench
{
    private sealed class Idle : QuennetBehaviour;

    [Bench("dive-step")]
    public static void Run()
    {
        using var engine = new Engine();
        engine.Time.FixedDeltaTime = 0.02f;
        var loop = engine.Assets.GetOrCreate<OstrelLoop>("Dive");
        // This loop is left out of the manager's list below, so its ticks come from the direct
        // FixedUpdateLoop calls of the baseline.
        var idleLoop = engine.Assets.GetOrCreate<OstrelLoop>("Idle");
        AutoAcceleration drive = null!;
        StartGameEvent start = null!;
        engine.Scenes.Register("Dive", _ =>
        {
            new Holon("LoopManager").AddComponent<LoopManager>().m_TheLoops =
                [new LoopManager.LoopWrapper { m_TheLoop = loop, m_IsRunning = true, m_LoopTimeModifier = 1f }];
            new Holon("Seabed").AddComponent<BoxCollider>().Size = new Vector3(400, 1, 2000);

            var chunk = new Holon("Chunk").AddComponent<LevelChunk>();
            CoursePoint? previous = null;
            for (var i = 0; i < 40; i++)
            {
                var h = new Holon("Point " + i);
                h.Transform.SetParent(chunk.Transform, false);
                // Points lie 15 apart in z, from 15 to 600, and sway up to 6 either side: i = 4
                // gives x = sin(1.6) * 6, about 6.0, and z = 75.
                h.Transform.Position = new Vector3(MathF.Sin(i * 0.4f) * 6f, 2f, 15f + i * 15f);
                h.Transform.Rotation = Rotations.Euler(0, 180, 0);
                var box = h.AddComponent<BoxCollider>();
                box.Size = new Vector3(8, 6, 1);
                box.IsTrigger = true;
                var p = h.AddComponent<CoursePoint>();
                // The first point becomes the chunk's start and each later one hangs off its
                // predecessor, which makes one chain of 39 links without branches.
                if (previous is null) chunk.m_StartCoursePoints.Add(p);
                else previous.m_NextPoints.Add(p);
                previous = p;
            }
            var section = new Holon("Section").AddComponent<LevelSection>();
            section.m_Chunks.Add(chunk);
            var generator = new Holon("Generator").AddComponent<LevelGenerator>();
            generator.m_LevelSections.Add(section);

            var wayOut = new Holon("Way Out");
            var path = DiveFlow.Path(loop);
            var rig = DiveRig.Build(new Vector3(0, 2.5f, 0), loop, path);
            var flow = DiveFlow.Wire(path, rig, generator, Array.Empty<ProgressCheckpoint>(), wayOut,
                DiveHud.BuildHud(null, null), DiveHud.BuildStartScreen(), null);
            drive = rig.Drive;
            start = flow.Start;

            for (var i = 0; i < 3; i++) new Holon("Idle " + i).AddComponent<Idle>().m_TickLoop = idleLoop;
        });
        engine.Boot();
        engine.RunFrames(1, 0.02f);
        start.TriggerEvent();
        engine.RunFrames(30, 0.02f);

        // State carries over between calls: 200 warm-up calls and 7 rounds of 2000 move the loop
        // on by 14,200 steps of 0.02 s, so the later measurements see the dive further along.
        var step = Measure.BestNanos(() => loop.FixedUpdateLoop(0.02f), 2000);
        var baseline = Measure.BestNanos(() => idleLoop.FixedUpdateLoop(0.02f), 2000);
        var stepBytes = Measure.AllocatedPerCall(() => loop.FixedUpdateLoop(0.02f));
        Measure.Report("dive loop physics step (course path, drive, diver)", step, baseline, "the loop with three idle components", stepBytes);

        var frameBytes = Measure.AllocatedPerCall(() => engine.Step(0.02f), 500);
        Console.WriteLine($"whole headless dive frame: allocated {frameBytes:0} B per frame; drive at z = {drive.Transform.Position.Z:0.0}");
    }
}
