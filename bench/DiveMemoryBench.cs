using System.Diagnostics;
using Kestrune.Scenes;
using Kestrune.Scenes.Dive;
using Platform;
using Platform.Raylib;
using RL = Raylib_cs.Raylib;

namespace Kestrune.Bench;

/// <summary>
/// The real game in a small window, flown by the autopilot dive after dive: at each return to the
/// menu it prints what the GPU caches hold, the process's resident memory and the managed heap,
/// against the same figures after the fifth dive. A leak shows as numbers that keep climbing.
/// Needs a display (run under xvfb-run); KESTRUNE_BENCH_DIVES sets the number of dives (20).
/// </summary>
public static class DiveMemoryBench
{
    [Bench("dive-memory")]
    public static void Run()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.WriteLine("dive-memory: needs a display; run as: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench -- dive-memory");
            return;
        }
        var dives = Measure.EnvCount("KESTRUNE_BENCH_DIVES", 20);
        using var scratch = new BenchDataFolder();
        using var engine = new Engine();
        var window = new RaylibWindow(engine, new WindowOptions { Width = 640, Height = 360, Title = "Kestrune memory bench" });
        RaylibRenderer? renderer = null;
        try
        {
            if (!window.Open()) return;
            GlobalRandom.Seed(11);
            Autoplay.Enabled = true;
            Autoplay.LoopForever = true;
            RaylibDevices.Install(engine);
            renderer = new RaylibRenderer(engine);
            window.AddPass(renderer);
            var ui = RaylibUI.Install(engine, window);
            var audio = AudioSystem.For(engine).Output as RaylibAudioOutput;
            GameBuild.RegisterScenes(engine);
            engine.Boot(typeof(GameBuild).Assembly);

            var returns = 0;
            var sampleAt = -1;
            engine.Scenes.SceneLoaded += (scene, _) =>
            {
                if (scene.Name == MenuScene.Name) sampleAt = engine.Time.FrameCount + 30; // once the menu has drawn
            };
            long baseRss = 0, baseHeap = 0;
            var clock = Stopwatch.StartNew();
            // Dives take about a minute of game time; an uncapped window at 1/30 s steps runs it faster than real time.
            const float dt = 1f / 30f;
            var seenFirstMenu = false;
            while (returns < dives && window.KeepRunning() && clock.Elapsed < TimeSpan.FromHours(2))
            {
                RL.SetTargetFPS(0);
                engine.Step(dt);
                if (engine.Time.FrameCount != sampleAt) continue;
                if (!seenFirstMenu) { seenFirstMenu = true; continue; } // the menu at start-up, before any dive
                returns++;
                var heap = GC.GetTotalMemory(forceFullCollection: true);
                using var self = Process.GetCurrentProcess();
                var rss = self.WorkingSet64;
                if (returns == Math.Min(5, dives)) { baseRss = rss; baseHeap = heap; }
                var vs = baseRss > 0 ? $", against dive {Math.Min(5, dives)}: RSS {(rss - baseRss) / 1048576.0:+0.0;-0.0;+0.0} MB ({rss / (double)baseRss:0.000}x), heap {(heap - baseHeap) / 1048576.0:+0.0;-0.0;+0.0} MB" : "";
                Console.WriteLine($"dive {returns,3} at {clock.Elapsed.TotalSeconds,6:0}s: {renderer.CacheCounts}, UI textures {ui.Pass.Textures.Count}, sounds {audio?.DecodedCount ?? 0}; RSS {rss / 1048576.0:0.0} MB, managed heap {heap / 1048576.0:0.0} MB{vs}");
            }
            if (returns < dives) Console.WriteLine($"dive-memory: only {returns} of {dives} dives came back to the menu in {clock.Elapsed.TotalSeconds:0} s");
        }
        finally
        {
            Autoplay.Enabled = false;
            renderer?.Dispose();
            window.Dispose();
        }
    }
}
