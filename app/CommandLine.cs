using System.CommandLine;

namespace Kestrune.App;

/// <summary>Parses the command line. Usage errors print the problem and the usage on stderr and give exit code 2.</summary>
public static class CommandLine
{
    public const int UsageError = 2;

    public static int Run(string[] args, Func<AppOptions, int> run, TextWriter? stdout = null, TextWriter? stderr = null)
    {
        stdout ??= Console.Out;
        stderr ??= Console.Error;
        var headless = new Option<bool>("--headless") { Description = "Run without a window (no drawing, no sound output)" };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames" };
        var seconds = new Option<float?>("--seconds") { Description = "Stop after S seconds (simulated seconds when headless)" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the window to PATH" };
        var screenshotAt = new Option<float>("--screenshot-at") { Description = "Seconds after start to take the screenshot (default 1)", DefaultValueFactory = _ => 1f };
        var frameStats = new Option<bool>("--frame-stats") { Description = "Print frame-time statistics at exit" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the autopilot play dives by itself" };
        var seed = new Option<int?>("--seed") { Description = "Seed the random generator (repeatable runs)" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep saves and logs in this folder instead of the default" };
        var width = new Option<int>("--width") { Description = "Window width (default 1280)", DefaultValueFactory = _ => 1280 };
        var height = new Option<int>("--height") { Description = "Window height (default 720)", DefaultValueFactory = _ => 720 };
        var replay = new Option<string?>("--replay") { Description = "Steer with a recorded motion (a CSV of the recording mode) instead of the device" };
        var setStaffPin = new Option<bool>("--set-staff-pin") { Description = "Read a new staff PIN (4 to 8 digits) from standard input, store its salted hash and exit" };

        var root = new RootCommand("Kestrune: an underwater diving game");
        foreach (var o in new Option[] { headless, frames, seconds, screenshot, screenshotAt, frameStats, autoplay, seed, dataDir, width, height, replay, setStaffPin })
            root.Options.Add(o);

        var parse = root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            foreach (var e in parse.Errors) stderr.WriteLine(e.Message);
            stderr.WriteLine();
            stderr.WriteLine("Usage: Kestrune [--headless] [--frames N | --seconds S] [--screenshot PATH [--screenshot-at S]] [--frame-stats] [--autoplay] [--seed N] [--data-dir PATH] [--width W --height H] [--replay FILE] [--set-staff-pin]");
            stderr.WriteLine("Run with --help for details.");
            return UsageError;
        }

        var result = 0;
        root.SetAction(p =>
        {
            var f = p.GetValue(frames);
            var s = p.GetValue(seconds);
            if (f is < 0 || s is < 0 || p.GetValue(width) < 64 || p.GetValue(height) < 64)
            {
                stderr.WriteLine("Frames and seconds must not be negative, and the window must be at least 64x64.");
                result = UsageError;
                return UsageError;
            }
            result = run(new AppOptions
            {
                Headless = p.GetValue(headless),
                Frames = f,
                Seconds = s,
                ScreenshotPath = p.GetValue(screenshot),
                ScreenshotAt = p.GetValue(screenshotAt),
                FrameStats = p.GetValue(frameStats),
                Autoplay = p.GetValue(autoplay),
                Seed = p.GetValue(seed),
                DataDir = p.GetValue(dataDir),
                Width = p.GetValue(width),
                Height = p.GetValue(height),
                ReplayPath = p.GetValue(replay),
                SetStaffPin = p.GetValue(setStaffPin),
            });
            return result;
        });
        var code = parse.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
        return code != 0 ? code : result;
    }
}
