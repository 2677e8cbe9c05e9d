using System.Diagnostics;
using Kestrune.Scenes;
using Kestrune.Scenes.Dive;
using Platform;

namespace Kestrune.Bench;

/// <summary>
/// Opening the dive scene (its own builder, waking, the first frame), headless, again and again as
/// dive after dive does: milliseconds and bytes for that frame (the first, then the median of the
/// rest with the spread), against opening an empty scene in the same run.
/// </summary>
public static class DiveBuildBench
{
    private const int Builds = 12;

    [Bench("dive-build")]
    public static void Run()
    {
        using var scratch = new BenchDataFolder();
        using var engine = new Engine();
        RenderWorld.Current.VisualsWithoutScreen = false;
        GameBuild.RegisterScenes(engine);
        engine.Scenes.Register("Empty", _ => { });
        engine.Boot(typeof(GameBuild).Assembly);
        engine.RunFrames(10);

        void Open(string name) { engine.Scenes.LoadScene(name, LoadSceneMode.Single); engine.Step(1f / 60f); }
        var dive = Time(() => Open(DiveScene.Name), () => Open("Empty"));
        var empty = Time(() => Open("Empty"), () => Open("Empty"));
        Report("dive scene opened", dive);
        Report("empty scene opened (baseline)", empty);
        Console.WriteLine($"scenery kept from dive to dive: {Kestrune.Scenes.Dive.Kit.KitMeshCache.Count} meshes, {Kestrune.Scenes.Dive.Kit.KitMeshCache.Vertices} vertices (bound {Kestrune.Scenes.Dive.Kit.KitMeshCache.MaxVertices})");
    }

    /// <summary>Times <paramref name="build"/> each round; <paramref name="after"/> (untimed) clears up for the next.</summary>
    private static (double[] Ms, double[] Bytes) Time(Action build, Action after)
    {
        var ms = new double[Builds];
        var bytes = new double[Builds];
        for (var i = 0; i < Builds; i++)
        {
            var b = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            build();
            ms[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - b;
            after();
        }
        return (ms, bytes);
    }

    private static void Report(string what, (double[] Ms, double[] Bytes) r)
    {
        // The first build compiles and fills caches; the rest are what each later dive pays.
        var later = r.Ms[1..].OrderBy(x => x).ToArray();
        var bytes = r.Bytes[1..].OrderBy(x => x).ToArray();
        Console.WriteLine($"{what}: first {r.Ms[0]:0.0} ms, then median {later[later.Length / 2]:0.0} ms ({later[0]:0.0}–{later[^1]:0.0}), {bytes[bytes.Length / 2] / 1048576.0:0.0} MB allocated per build");
    }
}
