using System.Diagnostics;
using Kestrune.Autopilot;
using Kestrune.Scenes;
using Kestrune.Scenes.Dive;
using Platform;

namespace Kestrune.Bench;

/// <summary>
/// The real dive, headless, flown by the autopilot: simulated seconds per wall-clock second (the
/// median of five windows, with the slowest and fastest) against an empty engine frame, and the
/// bytes each frame allocates, measured in the second dive of the run (warm, as a running exhibit).
/// </summary>
public static class DiveBench
{
    [Bench("dive")]
    public static void Run()
    {
        using var scratch = new BenchDataFolder();
        try
        {
            using var engine = new Engine();
            RenderWorld.Current.VisualsWithoutScreen = false; // headless, as the app runs it
            // Warm as a running exhibit is: one whole dive played, the next one under way.
            var dive = WarmDive.Start(engine, seed: 5);
            var checkpoints = DiveAllocations.Checkpoints(dive);
            const float dt = 1f / 60f;

            const int window = 600, windows = 5; // 50 simulated seconds of the dive
            const int frames = window * windows;
            var perFrameBytes = new long[frames];
            var zoneFrames = new bool[frames];
            // Every ten-second window is kept: the median is reported with the fastest and slowest.
            var spans = new TimeSpan[windows];
            for (var w = 0; w < windows; w++)
            {
                // A timestamp, not a Stopwatch object: the count of bytes is the dive's alone.
                var start = Stopwatch.GetTimestamp();
                DiveAllocations.Run(engine, checkpoints, perFrameBytes.AsSpan(w * window, window), zoneFrames.AsSpan(w * window, window), dt);
                spans[w] = Stopwatch.GetElapsedTime(start);
            }
            Array.Sort(spans);
            var median = spans[windows / 2];
            var bytes = perFrameBytes.Sum(); // the frames' own, not the harness's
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
            var allocating = 0;
            var atZones = 0L;
            var zones = 0;
            for (var i = 0; i < frames; i++)
            {
                if (zoneFrames[i]) { zones++; atZones += perFrameBytes[i]; }
                else if (perFrameBytes[i] != 0) allocating++;
            }
            Console.WriteLine($"allocated: {bytes / (double)frames:0.00} B per frame ({bytes} B over {frames} frames of the second dive; dive finished: {end?.Finished})");
            Console.WriteLine($"  frames that allocated, not counting the {zones} where a zone began: {allocating}; those {zones} frames: {atZones} B");
        }
        finally
        {
            Autoplay.Enabled = false;
        }
    }
}
