/*
 * Reads the arguments, opens a window over a new engine and steps that engine until it asks to
 * quit or the window stops running. The window opens before the renderer is made, and both the
 * pass and the scene are registered before boot. Bad arguments give exit code 2, a window that
 * won't open gives 1, and a finished run gives 0.
 */
using Platform;
using Platform.Raylib;

namespace Kestrune.RenderScene;

/// <summary>Opens a window on the check reef and writes a screenshot: <c>--screenshot PATH [--at SECONDS]</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? shot = null;
        var at = 1.5f;
        // An option takes its value through the extra ++i, so one in last place with no value
        // falls through to the usage text.
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--screenshot" && i + 1 < args.Length) shot = args[++i];
            else if (args[i] == "--at" && i + 1 < args.Length && float.TryParse(args[++i], System.Globalization.CultureInfo.InvariantCulture, out var s)) at = s;
            else { Console.Error.WriteLine("usage: Kestrune.RenderScene --screenshot PATH [--at SECONDS]"); return 2; }
        }
        using var engine = new Engine();
        var window = new RaylibWindow(engine, new WindowOptions { ScreenshotPath = shot, ScreenshotAt = at, QuitAfterScreenshot = shot is not null, Title = "Kestrune render check" });
        RaylibRenderer? renderer = null;
        try
        {
            if (!window.Open()) return 1;
            renderer = new RaylibRenderer(engine);
            window.AddPass(renderer);
            engine.Scenes.Register(UnderwaterScene.Name, UnderwaterScene.Build);
            engine.Boot();
            // Fixed steps keep the picture the same from run to run.
            while (!engine.QuitRequested && window.KeepRunning()) engine.Step(1f / 60f);
            Console.WriteLine($"shader kelp compiled: {renderer.ShaderCompiled(KitShaders.Kelp)}; draw calls {renderer.LastDrawCalls}");
            return 0;
        }
        finally
        {
            renderer?.Dispose();
            window.Dispose();
        }
    }
}
