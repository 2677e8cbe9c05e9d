using System.Diagnostics;
using Kestrune.Scenes;
using Kestrune.Scenes.Dive;
using Platform;

namespace Kestrune.Bench;

/// <summary>
/// The longest frame of a dive start, headless: the dive loaded as the game loads it (asynchronously,
/// built a step a frame behind the fade and woken in a frame of its own) against the same scene
/// built and woken in one frame, alternating, after a first start that compiles and fills caches.
/// </summary>
public static class DiveStartBench
{
    private const int Rounds = 7;

    [Bench("dive-start")]
    public static void Run()
    {
        using var scratch = new BenchDataFolder();
        using var engine = new Engine();
        RenderWorld.Current.VisualsWithoutScreen = false;
        GameBuild.RegisterScenes(engine);
        engine.Boot(typeof(GameBuild).Assembly);
        engine.RunFrames(10);

        var first = Stepped(engine);
        var stepped = new double[Rounds];
        var oneFrame = new double[Rounds];
        var frames = new int[Rounds];
        for (var i = 0; i < Rounds; i++)
        {
            (stepped[i], frames[i]) = Stepped(engine);
            oneFrame[i] = OneFrame(engine);
        }
        Array.Sort(stepped);
        Array.Sort(oneFrame);
        var s = stepped[Rounds / 2];
        var o = oneFrame[Rounds / 2];
        Console.WriteLine($"first dive start in this process (compiling): longest frame {first.Longest:0.0} ms over {first.Frames} frames");
        Console.WriteLine($"dive start, built a step a frame: longest frame {s:0.0} ms ({stepped[0]:0.0}–{stepped[^1]:0.0}) over {frames.Max()} frames from the request to the dive's first frame");
        Console.WriteLine($"dive start, built in one frame (baseline): longest frame {o:0.0} ms ({oneFrame[0]:0.0}–{oneFrame[^1]:0.0}); ratio {s / o:0.00}");
    }

    /// <summary>Loads the dive as a screen change does and steps until its first frame has run; the longest frame and the count.</summary>
    private static (double Longest, int Frames) Stepped(Engine engine)
    {
        var op = engine.Scenes.LoadSceneAsync(DiveScene.Name);
        var longest = 0.0;
        var frames = 0;
        for (var guard = 0; guard < 600; guard++)
        {
            var t = Stopwatch.GetTimestamp();
            engine.Step(1f / 60f);
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            frames++;
            if (op.IsDone) break;
        }
        // The dive's first frame after it woke.
        var f = Stopwatch.GetTimestamp();
        engine.Step(1f / 60f);
        longest = Math.Max(longest, Stopwatch.GetElapsedTime(f).TotalMilliseconds);
        Close(engine);
        return (longest, frames + 1);
    }

    private static double OneFrame(Engine engine)
    {
        engine.Scenes.LoadScene(DiveScene.Name);
        var longest = 0.0;
        for (var i = 0; i < 2; i++)
        {
            var t = Stopwatch.GetTimestamp();
            engine.Step(1f / 60f);
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        Close(engine);
        return longest;
    }

    private static void Close(Engine engine)
    {
        if (engine.Scenes.GetSceneByName(DiveScene.Name) is { } s) engine.Scenes.UnloadSceneAsync(s);
        engine.RunFrames(3);
    }
}
