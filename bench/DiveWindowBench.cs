using System.Diagnostics;
using System.Numerics;
using Kestrune.Scenes;
using Kestrune.Scenes.Dive;
using Platform;
using Platform.Raylib;
using RL = Raylib_cs.Raylib;

namespace Kestrune.Bench;

/// <summary>
/// The real dive in a 1920x1080 window, the camera flown along one fixed path through all six zones
/// (the same frames every run), uncapped. Each pass prints the median and 95th percentile frame time
/// per zone and overall, with draw calls, and the bytes the game's frame allocates; passes alternate between
/// the game's settings and the settings it had before the far plane moved in to where the fog is opaque (far
/// plane 110, the old fixed background gradient), so the two are measured side by side under the same machine load.
/// Needs a display: run under xvfb-run with a 1920x1080 screen. The window is the game's own
/// (<see cref="Kestrune.App.GameWindow.Options"/>). On a shared machine, LP_NUM_THREADS=0 makes software GL draw on
/// the calling thread alone: frames are then several times longer, but they measure the whole work and
/// barely move with the machine's load, which suits comparing two builds.
/// </summary>
public static class DiveWindowBench
{
    // KESTRUNE_WINDOW_FRAMES (frames a zone) and KESTRUNE_WINDOW_PASSES shorten a run for quick comparisons.
    private static readonly int FramesPerZone = Measure.EnvCount("KESTRUNE_WINDOW_FRAMES", 240);
    private static readonly int Passes = Measure.EnvCount("KESTRUNE_WINDOW_PASSES", 4);
    // KESTRUNE_WINDOW_SHOTS=DIR writes the middle frame of each zone of the first pass there, to compare looks.
    private static readonly string? ShotsFolder = Environment.GetEnvironmentVariable("KESTRUNE_WINDOW_SHOTS");

    [Bench("dive-window")]
    public static void Run()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.WriteLine("dive-window: needs a display; run as: xvfb-run -a -s \"-screen 0 1920x1080x24\" dotnet run -c Release --project bench -- dive-window");
            return;
        }
        using var scratch = new BenchDataFolder();
        using var engine = new Engine();
        var window = new RaylibWindow(engine, Kestrune.App.GameWindow.Options(new Kestrune.App.AppOptions { Width = 1920, Height = 1080 }, kiosk: false));
        RaylibRenderer? renderer = null;
        try
        {
            if (!window.Open()) return;
            GlobalRandom.Seed(7);
            Autoplay.Enabled = true;
            Autoplay.LoopForever = false;
            RaylibDevices.Install(engine);
            renderer = new RaylibRenderer(engine);
            window.AddPass(renderer);
            RaylibUI.Install(engine, window);
            GameBuild.RegisterScenes(engine);
            engine.Boot(typeof(GameBuild).Assembly);
            const float dt = 1f / 60f;
            if (!engine.RunUntil(() => engine.Scenes.GetSceneByName(DiveScene.Name)?.FindComponent<AutoAcceleration>() is { Enabled: true }, 3000, dt))
            {
                Console.WriteLine("dive-window: the dive did not start");
                return;
            }
            var dive = engine.Scenes.GetSceneByName(DiveScene.Name)!;
            var camera = CourseSurvey.TakeCamera(dive);
            var farNow = camera.FarClipPlane;
            // The game asks for 60 Hz when it starts; measure the work, not the pacing.
            Application.TargetFrameRate = 100_000;

            for (var pass = 0; pass < Passes; pass++)
            {
                var before = pass % 2 == 1;
                SetLook(camera, before, farNow);
                Fly(engine, window, camera, renderer, before ? "before (far 110, fixed gradient)" : $"now (far {farNow:0})", dt, pass == 0 ? ShotsFolder : null);
            }
        }
        finally
        {
            Autoplay.Enabled = false;
            renderer?.Dispose();
            window.Dispose();
        }
    }

    private static void SetLook(Camera camera, bool before, float farNow)
    {
        foreach (var b in camera.Holon.GetComponents<Behaviour>())
            if (b.GetType().Name == "WaterBackdrop") b.Enabled = !before;
        camera.FarClipPlane = before ? 110f : farNow;
        if (before)
        {
            camera.ClearColor = new Color(0.02f, 0.17f, 0.26f);
            camera.ClearColorTop = new Color(0.10f, 0.46f, 0.55f);
        }
    }

    private static void Fly(Engine engine, RaylibWindow window, Camera camera, RaylibRenderer renderer, string label, float dt, string? shots)
    {
        var frames = FramesPerZone * DiveCourse.ZoneCount;
        var times = new double[frames];
        var calls = new long[DiveCourse.ZoneCount];
        var triangles = new long[DiveCourse.ZoneCount];
        for (var warm = 0; warm < 30; warm++)
        {
            (camera.Transform.Position, camera.Transform.Rotation) = CourseSurvey.ViewAt(0);
            engine.Step(dt);
        }
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        long bytes = 0;
        for (var f = 0; f < frames; f++)
        {
            (camera.Transform.Position, camera.Transform.Rotation) = CourseSurvey.ViewAt(f / (float)frames);
            CourseSurvey.ShowZone(camera.Holon.Scene!, CourseSurvey.ZoneAt(f / (float)frames));
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            engine.Step(dt);
            times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            calls[f / FramesPerZone] += renderer.LastDrawCalls;
            triangles[f / FramesPerZone] += renderer.LastTriangles;
            if (shots is not null && f % FramesPerZone == FramesPerZone / 2)
                window.SaveScreenshot(Path.Combine(shots, $"zone{f / FramesPerZone + 1}.png"));
        }
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        Console.WriteLine($"{label}:");
        for (var z = 0; z < DiveCourse.ZoneCount; z++)
        {
            var zone = times[(z * FramesPerZone)..((z + 1) * FramesPerZone)];
            Console.WriteLine($"  {DiveCourse.ZoneNames[z],-16} median {Percentile(zone, 0.5),5:0.0} ms, p95 {Percentile(zone, 0.95),5:0.0} ms, {calls[z] / FramesPerZone,4} draw calls, {triangles[z] / FramesPerZone,6} triangles");
        }
        Console.WriteLine($"  whole path       median {Percentile(times, 0.5),5:0.0} ms, p95 {Percentile(times, 0.95),5:0.0} ms; processor time {cpu:0.0} ms a frame over all threads; {bytes / (double)frames:0} B allocated a frame");
    }

    private static double Percentile(double[] values, double q)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Floor(q * (sorted.Length - 1) + 0.5))];
    }
}
