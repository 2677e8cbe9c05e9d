/*
 * Runs the game without a window as a process of its own and judges it from outside, by its exit
 * code, its standard error and the files in its data folder. Where the game ends by itself, the
 * test simply waits for the result. The two tests that need a live game start it in the background
 * and poll Kestrune.log for an opened scene before they act. Every test works in a fresh temporary
 * data folder, which only the second-game test shares between two processes.
 */
namespace EndToEnd.Tests;

public class HeadlessTests
{
    [Fact]
    public void Headless_run_stops_by_itself_after_the_asked_frames()
    {
        using var dirFolder = new TempFolder("kestrune-e2e");
        var dir = dirFolder.Path;
        {
            var r = AppProcess.Run(new[] { "--headless", "--frames", "120" }, window: false, dataDir: dir);
            Assert.True(r.ExitCode == 0, r.Stderr);
            Assert.Contains("stopped after 120 frames", r.Stderr);
            Assert.DoesNotContain("[error]", r.Stderr);
        }
    }

    // A service manager stops the game with SIGTERM: that is a clean quit, with its "stopped" line.
    [Fact]
    public async Task Sigterm_stops_the_game_cleanly()
    {
        var dir = Directory.CreateTempSubdirectory("kestrune-e2e").FullName;
        try
        {
            // Started directly instead of through AppProcess.Run, which hands back a finished
            // result: the signal needs the process id while the game is still running. No frame
            // limit is passed either.
            var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { AppProcess.AppDll, "--headless", "--data-dir", dir }) psi.ArgumentList.Add(a);
            using var game = System.Diagnostics.Process.Start(psi)!;
            // Both streams are drained from the start, since a full pipe would block the game's
            // writes and keep it from ever exiting.
            var stderr = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();
            var log = Path.Combine(dir, "Kestrune.log");
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("Scene opened: MenuScene")) && DateTime.UtcNow < deadline) Thread.Sleep(50);
            // Process.Kill would send SIGKILL on Linux, which no program can handle, so the kill
            // command delivers SIGTERM instead.
            using (var kill = System.Diagnostics.Process.Start("kill", ["-TERM", game.Id.ToString()])) kill.WaitForExit();
            Assert.True(game.WaitForExit(30_000), "the game did not stop on SIGTERM");
            Assert.Equal(0, game.ExitCode);
            Assert.Contains("Kestrune stopped after", await stderr);
            Assert.Contains("Kestrune stopped after", File.ReadAllText(log));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Unknown_option_prints_usage_and_exits_2()
    {
        using var dirFolder = new TempFolder("kestrune-e2e");
        var dir = dirFolder.Path;
        {
            var r = AppProcess.Run(new[] { "--no-such-option" }, window: false, dataDir: dir);
            Assert.Equal(2, r.ExitCode);
            Assert.Contains("Usage:", r.Stderr);
        }
    }
}

public class DataFolderTests
{
    [Fact]
    public async Task A_second_game_on_the_same_data_folder_refuses_to_start_and_leaves_the_first_alone()
    {
        using var dirFolder = new TempFolder("kestrune-e2e");
        var dir = dirFolder.Path;
        {
            // An interrupted save of an earlier run, which the first game clears away.
            Directory.CreateDirectory(Path.Combine(dir, "Audio"));
            File.WriteAllText(Path.Combine(dir, "Audio", "AudioVolumes.saving-99999-1"), "half");
            // AppProcess.Run blocks until its game ends, so the first game waits on a worker
            // thread. Its 30000 frames keep it busy while the second one tries to start.
            var first = Task.Run(() => AppProcess.Run(["--headless", "--frames", "30000"], window: false, dataDir: dir));
            var log = Path.Combine(dir, "Kestrune.log");
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("Scene opened")) && DateTime.UtcNow < deadline) Thread.Sleep(50);
            // If the first game had already ended, the folder would be free again and the second
            // start would prove nothing.
            Assert.False(first.IsCompleted, "the first game stopped too early for the test");

            var second = AppProcess.Run(["--headless", "--frames", "10"], window: false, dataDir: dir);

            Assert.Equal(3, second.ExitCode);
            // The expected text stops at "(process " because the id after it differs on every run.
            Assert.Contains($"Kestrune cannot start: another game is already running with the data folder '{dir}' (process ", second.Stderr);
            Assert.Contains("--data-dir", second.Stderr);
            // The first game must finish before its log is checked, as the line with the frame
            // count comes only when it stops.
            var r = await first;
            Assert.True(r.ExitCode == 0, r.Stderr);
            Assert.Contains("Removed 1 temporary file(s) left by interrupted saves", r.Stderr);
            Assert.False(File.Exists(Path.Combine(dir, "Audio", "AudioVolumes.saving-99999-1")));
            // The second one never touched the first one's log.
            Assert.Contains("stopped after 30000 frames", File.ReadAllText(log));
        }
    }
}
