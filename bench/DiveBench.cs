using System.Diagnostics;
using Kestrune.Scenes;
using Kestrune.Scenes.Dive;
using Platform;

namespace Kestrune.Bench;

/// <summary>
/// The real dive, headless, flown by the autopilot: simulated seconds per wall-clock second and
/// bytes allocated per frame once the dive is under way (the median of five windows, with the
/// slowest and fastest), against an empty engine frame.
/// </summary>
public static class DiveBench
{
    [Bench("dive")]
    public static void Run()
    {
        var data = Directory.CreateTempSubdirectory("kestrune-bench").FullName;
        Application.SetPersistentDataPath(data);
        Log.MinimumLevel = LogLevel.Warning;
        try
        {
            GlobalRandom.Seed(5);
            Autoplay.Enabled = true;
            Autoplay.LoopForever = false;
            using var engine = new Engine();
            RenderWorld.Current.VisualsWithoutScreen = false; // headless, as the app runs it
            GameBuild.RegisterScenes(engine);
            engine.Boot(typeof(GameBuild).Assembly);
            const float dt = 1f / 60f;
            engine.RunUntil(() => engine.Scenes.GetSceneByName(DiveScene.Name)?.FindComponent<AutoAcceleration>() is { Enabled: true }, 3000, dt);
            engine.RunFrames(600, dt); // warm: every zone's first frames, the first finds

            const int window = 600, windows = 5; // 50 simulated seconds of the dive
            const int frames = window * windows;
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Every ten-second window is kept: the median is reported with the fastest and slowest.
            var spans = new TimeSpan[windows];
            for (var w = 0; w < windows; w++)
            {
                // A timestamp, not a Stopwatch object: the count of bytes is the dive's alone.
                var start = Stopwatch.GetTimestamp();
                engine.RunFrames(window, dt);
                spans[w] = Stopwatch.GetElapsedTime(start);
            }
            Array.Sort(spans);
            var median = spans[windows / 2];
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var end = engine.Scenes.GetSceneByName(DiveScene.Name)?.FindComponent<DiveEnd>();
            var simPerWall = window * dt / median.TotalSeconds;

            using var empty = new Engine();
            empty.Scenes.Register("Empty", _ => { });
            empty.Boot();
            empty.RunFrames(600, dt);
            var emptySpans = new TimeSpan[windows];
            for (var w = 0; w < windows; w++)
            {
                var clock = Stopwatch.StartNew();
                empty.RunFrames(window, dt);
                emptySpans[w] = clock.Elapsed;
            }
            Array.Sort(emptySpans);

            double PerFrame(TimeSpan t) => t.TotalMilliseconds * 1000 / window;
            var perFrame = PerFrame(median);
            var emptyPerFrame = PerFrame(emptySpans[windows / 2]);
            Console.WriteLine($"dive frame: {perFrame:0.0} us ({PerFrame(spans[0]):0.0}–{PerFrame(spans[^1]):0.0}) vs empty engine frame {emptyPerFrame:0.00} us, ratio {perFrame / emptyPerFrame:0.0}x");
            Console.WriteLine($"simulated seconds per wall-clock second: {simPerWall:0} (median of {windows} ten-second windows; {window * dt / spans[^1].TotalSeconds:0}–{window * dt / spans[0].TotalSeconds:0})");
            Console.WriteLine($"allocated: {bytes / (double)frames:0.0} B per frame ({bytes} B over {frames} frames; dive finished: {end?.Finished})");
        }
        finally
        {
            Autoplay.Enabled = false;
            Log.MinimumLevel = LogLevel.Info;
            Application.SetPersistentDataPath(null);
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
