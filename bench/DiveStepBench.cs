using System.Numerics;
using Platform;
using Quennet;
using Quennet.Core;

namespace Kestrune.Bench;

/// <summary>
/// One physics step of the dive's loop (course path, drive and diver on a small generated course over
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
        var idleLoop = engine.Assets.GetOrCreate<OstrelLoop>("Idle");
        AutoAcceleration drive = null!;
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
                h.Transform.Position = new Vector3(MathF.Sin(i * 0.4f) * 6f, 2f, 15f + i * 15f);
                h.Transform.Rotation = Rotations.Euler(0, 180, 0);
                var box = h.AddComponent<BoxCollider>();
                box.Size = new Vector3(8, 6, 1);
                box.IsTrigger = true;
                var p = h.AddComponent<CoursePoint>();
                if (previous is null) chunk.m_StartCoursePoints.Add(p);
                else previous.m_NextPoints.Add(p);
                previous = p;
            }
            var section = new Holon("Section").AddComponent<LevelSection>();
            section.m_Chunks.Add(chunk);
            var generator = new Holon("Generator").AddComponent<LevelGenerator>();
            generator.m_LevelSections.Add(section);

            var rig = new Holon("Rig");
            rig.Transform.Position = new Vector3(0, 2.5f, 0);
            var rigController = rig.AddComponent<CharacterController>();
            rigController.Radius = 0.4f;
            rigController.Height = 0.8f;
            var camera = rig.AddComponent<Camera>();
            rig.AddComponent<GyroController>();

            var diverHolon = new Holon("Diver");
            diverHolon.Transform.Position = new Vector3(0, 2f, 3f);
            var diverController = diverHolon.AddComponent<CharacterController>();
            diverController.Radius = 0.3f;
            diverController.Height = 1f;

            var path = new Holon("CoursePath").AddComponent<CoursePath>();
            drive = rig.AddComponent<AutoAcceleration>();
            var diver = diverHolon.AddComponent<Diver>();
            path.m_TickLoop = drive.m_TickLoop = diver.m_TickLoop = loop;
            path.m_Diver = diver;
            path.m_Camera = camera;
            path.m_AutoAcceleration = drive;
            path.m_LevelGenerator = generator;
            drive.m_CharacterController = rigController;
            drive.m_BaseSpeed = 3f;
            drive.m_Diver = diverHolon.Transform;
            diver.m_Camera = rig.Transform;
            diver.m_CharacterController = diverController;
            diver.m_Accelerator = drive;
            diver.m_Offset = new Vector3(0, -0.5f, 3f);
            diver.m_MovementSpeed = 2f;

            for (var i = 0; i < 3; i++) new Holon("Idle " + i).AddComponent<Idle>().m_TickLoop = idleLoop;
        });
        engine.Boot();
        engine.RunFrames(30, 0.02f);

        var step = Measure.BestNanos(() => loop.FixedUpdateLoop(0.02f), 2000);
        var baseline = Measure.BestNanos(() => idleLoop.FixedUpdateLoop(0.02f), 2000);
        var stepBytes = Measure.AllocatedPerCall(() => loop.FixedUpdateLoop(0.02f));
        Measure.Report("dive loop physics step (course path, drive, diver)", step, baseline, "the loop with three idle components", stepBytes);

        var frameBytes = Measure.AllocatedPerCall(() => engine.Step(0.02f), 500);
        Console.WriteLine($"whole headless dive frame: allocated {frameBytes:0} B per frame; drive at z = {drive.Transform.Position.Z:0.0}");
    }
}
