/*
 * Parses the options, opens a window, registers the chosen view with the engine and steps it until
 * the engine or window asks to stop, then prints draw calls and frame timing. With a screenshot
 * path the window is told to quit after the shot. Exit codes are 0 for a finished run, 1 when the
 * window does not open and 2 for bad arguments.
 */
using System.Globalization;
using Kestrune.Scenes.Dive.Kit;
using Platform;
using Platform.Raylib;

namespace Kestrune.KitPreview;

/// <summary>
/// Opens a window on the scenery kit's gallery and writes a screenshot:
/// <c>--screenshot PATH [--at SECONDS] [--view NAME]</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? shot = null;
        var at = 1.5f;
        var view = "overview";
        for (var i = 0; i < args.Length; i++)
        {
            // The bound check runs before the index moves, so an option given last without its
            // value ends in the usage message.
            if (args[i] == "--screenshot" && i + 1 < args.Length) shot = args[++i];
            else if (args[i] == "--at" && i + 1 < args.Length && float.TryParse(args[++i], CultureInfo.InvariantCulture, out var s)) at = s;
            else if (args[i] == "--view" && i + 1 < args.Length && KitPreviewScene.Views.ContainsKey(args[i + 1])) view = args[++i];
            else
            {
                Console.Error.WriteLine($"usage: Kestrune.KitPreview --screenshot PATH [--at SECONDS] [--view {string.Join('|', KitPreviewScene.Views.Keys)}]");
                return 2;
            }
        }
        using var engine = new Engine();
        var window = new RaylibWindow(engine, new WindowOptions { ScreenshotPath = shot, ScreenshotAt = at, QuitAfterScreenshot = shot is not null, Title = "Kestrune scenery kit" });
        RaylibRenderer? renderer = null;
        try
        {
            // Returning here still runs the finally block, where renderer is null, hence the
            // conditional Dispose.
            if (!window.Open()) return 1;
            renderer = new RaylibRenderer(engine);
            window.AddPass(renderer);
            KitPreviewScene.Register(engine, view);
            engine.Boot();
            // Fixed steps keep the picture the same from run to run.
            while (!engine.QuitRequested && window.KeepRunning()) engine.Step(1f / 60f);
            Console.WriteLine($"kit preview '{view}': draw calls {renderer.LastDrawCalls}; {FrameSummary(window.FrameTimes)}");
            return 0;
        }
        finally
        {
            // The renderer goes before the window it was created after, and the engine, held by
            // the using, goes last.
            renderer?.Dispose();
            window.Dispose();
        }
    }

    // The first frames upload meshes and compile shaders; the rest show the steady cost.
    private static string FrameSummary(IReadOnlyList<double> frameTimes)
    {
        // Skips 30 frames, or half of a short run: 200 frames leave 170, 40 leave 20. Sorting
        // prepares the median.
        var steady = frameTimes.Skip(Math.Min(30, frameTimes.Count / 2)).Order().ToArray();
        if (steady.Length == 0) return "no frames timed";
        // An even count takes the upper middle value. Times are in seconds, so 0.02 prints as 20.0
        // ms and 50 fps.
        var median = steady[steady.Length / 2];
        return $"{steady.Length} frames, median {median * 1000:0.0} ms ({1 / median:0} fps)";
    }
}
