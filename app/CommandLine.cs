/*
 * Turns the argument strings into an AppOptions and hands it to the game, or explains why it
 * cannot. Run works in two stages: the parser first rejects values that are malformed on their
 * own, with Number converting the numeric ones, and then the root action builds the options and
 * passes them to Problems, which checks ranges, combinations, the screen and the data folder. Both
 * stages report through Fail, and the run callback is called only when neither found anything.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace Kestrune.App;

/// <summary>Parses the command line. Usage errors print the problem and the usage on stderr and give exit code 2.</summary>
public static class CommandLine
{
    public const int UsageError = 2;

    /// <summary>Smallest window the screens can lay out in.</summary>
    public const int MinWindowSize = 64;

    /// <summary>
    /// Written by hand, so it has to be kept in step with the options declared in Run.
    /// </summary>
    private const string Usage = "Usage: Kestrune [--headless] [--frames N | --seconds S] [--screenshot PATH [--screenshot-at S]] [--frame-stats] [--autoplay] [--seed N] [--data-dir PATH] [--width W --height H] [--replay FILE] [--set-staff-pin] [--kiosk]";

    /// <summary>
    /// Parses <paramref name="args"/> and runs the game with them. <paramref name="screenSize"/> tells
    /// the size of the screen a window would open on (none when it cannot be told); by default the
    /// display is asked.
    /// </summary>
    public static int Run(string[] args, Func<AppOptions, int> run, TextWriter? stdout = null, TextWriter? stderr = null, Func<(int Width, int Height)?>? screenSize = null)
    {
        stdout ??= Console.Out;
        stderr ??= Console.Error;
        // Only the function is chosen here; the display is not asked until Problems needs the
        // answer.
        screenSize ??= Platform.Raylib.Window.ScreenSize.Query;
        var headless = new Option<bool>("--headless") { Description = "Run without a window (no drawing, no sound output)" };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames", CustomParser = r => Number<int>(r, "--frames", "a whole number of frames") };
        var seconds = new Option<float?>("--seconds") { Description = "Stop after S seconds (simulated seconds when headless)", CustomParser = r => Number<float>(r, "--seconds", "a number of seconds") };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the window to PATH" };
        // The fallback after ?? never reaches the game: Number returns null only once it has added
        // an error, and Run stops on errors. The same holds for the 0 used by width and height.
        var screenshotAt = new Option<float>("--screenshot-at") { Description = "Seconds after start to take the screenshot", DefaultValueFactory = _ => 1f, CustomParser = r => Number<float>(r, "--screenshot-at", "a number of seconds") ?? 1f };
        var frameStats = new Option<bool>("--frame-stats") { Description = "Print frame-time statistics at exit" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the autopilot play dives by itself" };
        var seed = new Option<int?>("--seed") { Description = "Seed the random generator (repeatable runs)", CustomParser = r => Number<int>(r, "--seed", "a whole number") };
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep saves and logs in this folder instead of the default" };
        var width = new Option<int>("--width") { Description = "Window width", DefaultValueFactory = _ => 1280, CustomParser = r => Number<int>(r, "--width", "a whole number of pixels") ?? 0 };
        var height = new Option<int>("--height") { Description = "Window height", DefaultValueFactory = _ => 720, CustomParser = r => Number<int>(r, "--height", "a whole number of pixels") ?? 0 };
        var replay = new Option<string?>("--replay") { Description = "Steer with a recorded motion (a CSV of the recording mode) instead of the device" };
        var setStaffPin = new Option<bool>("--set-staff-pin") { Description = "Read a new staff PIN (4 to 8 digits) from standard input, store its salted hash and exit" };
        var kiosk = new Option<bool>("--kiosk") { Description = "Run as an exhibit kiosk: fullscreen, no quit button, F11 and Alt+F4 locked until staff allow them" };

        var root = new RootCommand("Kestrune: an underwater diving game");
        // An option missing from this array is unknown to the parser. A new one also needs its
        // property in AppOptions, its line in the initializer below and its place in Usage.
        foreach (var o in new Option[] { headless, frames, seconds, screenshot, screenshotAt, frameStats, autoplay, seed, dataDir, width, height, replay, setStaffPin, kiosk })
            root.Options.Add(o);

        var parse = root.Parse(args);
        // Stops before the action can run; Distinct prints a message once even if the parser
        // reports it several times.
        if (parse.Errors.Count > 0) return Fail(stderr, parse.Errors.Select(e => e.Message).Distinct());

        // Filled in by the action below, and left at 0 when the library answers by itself, as it
        // does for --help.
        var result = 0;
        root.SetAction(p =>
        {
            var options = new AppOptions
            {
                Headless = p.GetValue(headless),
                Frames = p.GetValue(frames),
                Seconds = p.GetValue(seconds),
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
                Kiosk = p.GetValue(kiosk),
            };
            // Made into a list so the checks run once. Problems is lazy, and both counting and
            // printing would otherwise repeat the screen query and the write to the data folder.
            var problems = Problems(options, screenSize).ToList();
            result = problems.Count > 0 ? Fail(stderr, problems) : run(options);
            return result;
        });
        var code = parse.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
        // A nonzero code from the library wins; otherwise the action's own result is returned.
        return code != 0 ? code : result;
    }

    /// <summary>What is wrong with a set of options that each parsed on its own.</summary>
    public static IEnumerable<string> Problems(AppOptions o, Func<(int Width, int Height)?> screenSize)
    {
        // An option that was not given is null and passes, and so does 0.
        if (o.Frames is < 0) yield return "--frames must not be negative.";
        // NaN needs its own test because every comparison with it is false, so it would slip past
        // the check for negatives.
        if (o.Seconds is < 0 || float.IsNaN(o.Seconds ?? 0)) yield return "--seconds must not be negative.";
        if (o.ScreenshotAt < 0 || float.IsNaN(o.ScreenshotAt)) yield return "--screenshot-at must not be negative.";
        if (o.Headless && o.ScreenshotPath is not null) yield return "--screenshot needs a window: it cannot be used with --headless.";
        if (o.Headless && o.FrameStats) yield return "--frame-stats times the window's frames: it cannot be used with --headless.";
        if (o.ScreenshotPath is "") yield return "--screenshot needs a file name.";
        // The minimum holds even when headless. The screen is asked only for a size that passes it
        // and only when a window will open; an unknown screen raises no problem. A 1920x1080
        // window on a 1366x768 screen is refused, while one of exactly the screen's size is
        // accepted.
        if (o.Width < MinWindowSize || o.Height < MinWindowSize) yield return $"The window must be at least {MinWindowSize}x{MinWindowSize}.";
        else if (!o.Headless && !o.SetStaffPin && screenSize() is { } screen && (o.Width > screen.Width || o.Height > screen.Height))
            yield return $"A {o.Width}x{o.Height} window does not fit on the {screen.Width}x{screen.Height} screen.";
        if (o.DataDir is not null && DataDirProblem(o.DataDir) is { } dir) yield return dir;
    }

    /// <summary>Why a data folder cannot hold the game's saves and log, or none when it can.</summary>
    public static string? DataDirProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "--data-dir needs a folder.";
        try
        {
            var full = Path.GetFullPath(path);
            // Creates the folder and any missing parents, and leaves them in place; an existing
            // folder is untouched.
            Directory.CreateDirectory(full);
            // Saves and the log are written here for the whole run: prove it can be written now.
            var probe = Path.Combine(full, $".kestrune-write-check-{Environment.ProcessId}");
            // The process id in the name keeps two copies started on the same folder from
            // disturbing each other's probe. Failing to delete it counts as a problem too.
            File.WriteAllBytes(probe, [0]);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Failures expected from a bad path or missing rights become a message; any other
            // exception goes up to the caller.
            return $"--data-dir '{path}' cannot be written: {e.Message}";
        }
    }

    /// <summary>
    /// Prints one problem per line, then the usage, and returns the exit code so callers can return
    /// it directly.
    /// </summary>
    private static int Fail(TextWriter stderr, IEnumerable<string> problems)
    {
        foreach (var p in problems) stderr.WriteLine(p);
        stderr.WriteLine();
        stderr.WriteLine(Usage);
        stderr.WriteLine("Run with --help for details.");
        return UsageError;
    }

    // The library's own message names the CLR type ("System.Nullable`1[System.Single]"); say what was wanted instead.
    private static T? Number<T>(ArgumentResult r, string option, string what) where T : struct, INumber<T>
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        // The invariant culture reads input alike on every machine: "2.5" is two and a half, and
        // "1,000" is a thousand. Whole numbers get a second test because these styles let int
        // accept "5.0"; any text with a point is therefore refused. A number too large for int
        // fails to parse and is reported the same way.
        if (T.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var value)
            && (typeof(T) != typeof(int) || !text.Contains('.')))
            return value;
        // Recording the error is what makes Run stop; the null alone would look like an option
        // that was not given.
        r.AddError($"{option}: '{text}' is not {what}.");
        return null;
    }
}
