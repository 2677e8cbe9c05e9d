/*
 * Starts the application in a real window, has it save a screenshot, and checks the exit code, the
 * log output and the size and colour of the picture. The screenshot and the data directory share
 * one temporary folder, so the log file is looked for beside the picture.
 */
namespace EndToEnd.Tests;

public class WindowTests
{
    [SkippableFact]
    public void The_real_window_opens_draws_and_closes_cleanly()
    {
        Skip.IfNot(AppProcess.CanOpenWindow, "no display and no xvfb-run on this machine");
        using var folder = new TempFolder("kestrune-e2e");
        var dir = folder.Path;
        // Declared after the folder and so disposed before it, while the picture still exists.
        using var seen = new FailureArtifacts(nameof(The_real_window_opens_draws_and_closes_cleanly));
        {
            var shot = Path.Combine(dir, "window.png");
            seen.Add(shot);
            var r = AppProcess.Run(new[] { "--screenshot", shot, "--screenshot-at", "1.5" }, window: true, dataDir: dir);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
            Assert.Contains("Window opened", r.Stderr);
            var png = Screenshot.Load(shot);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            // Past the opening fade, the frame is the game's water colour, not black or an undrawn window.
            Assert.True(png.Share(c => c.B > c.R && c.B > 40) > 0.5, "the frame is not the underwater background");
            Assert.True(File.Exists(Path.Combine(dir, "Kestrune.log")));
            seen.Passed();
        }
    }
}
