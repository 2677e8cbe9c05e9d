using Platform.Raylib.Window;

namespace Kestrune.App;

/// <summary>The game's window as the command line and the machine ask for it; the benchmarks open the same.</summary>
public static class GameWindow
{
    public static WindowOptions Options(AppOptions options, bool kiosk) => new()
    {
        Width = options.Width,
        Height = options.Height,
        // Smooth edges on the reef's silhouettes and the HUD's shapes where a graphics card makes
        // them cheap; on software GL they would halve the frame rate.
        Msaa = GlDevice.HardwareLikely(),
        ScreenshotPath = options.ScreenshotPath,
        ScreenshotAt = options.ScreenshotAt,
        QuitAfterScreenshot = options.ScreenshotPath is not null && options.Frames is null && options.Seconds is null,
        Fullscreen = kiosk,
    };
}
