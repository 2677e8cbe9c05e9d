/*
 * Plays a visitor's first taps against the real window on a virtual display. A shell script starts
 * the game, waits for each scene's line in the log, and clicks at fixed screen positions with
 * xdotool. The test then reads that log to see how far the clicks led.
 */
using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>A touch-screen tap is a press and release between two frames: it must press a button.</summary>
public class TapTests
{
    private static bool Has(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    [SkippableFact]
    public void Instant_clicks_on_start_dive_on_skip_tutorial_and_on_start_begin_the_dive()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Has("xvfb-run") && Has("xdotool"), "needs Linux, xvfb-run and xdotool");
        var dir = Directory.CreateTempSubdirectory("kestrune-tap").FullName;
        try
        {
            var log = Path.Combine(dir, "stderr.txt");
            // Each of the three log waits gives up after about 20 s (400 tries of 0.05 s). With
            // some 10 s of fixed pauses the script needs roughly 70 s at worst, which stays within
            // the 90 s allowed below.
            var script = Path.Combine(dir, "tap.sh");
            // "xdotool click" presses and releases at once: raylib's polled state never sees the button down.
            File.WriteAllText(script, $$"""
                dotnet '{{AppProcess.AppDll}}' --seconds 40 --data-dir '{{dir}}' 2>'{{log}}' &
                game=$!
                for i in $(seq 1 400); do grep -q 'Scene opened: MenuScene' '{{log}}' && break; sleep 0.05; done
                sleep 2
                xdotool mousemove 640 400; sleep 0.3; xdotool click 1
                for i in $(seq 1 400); do grep -q 'Scene opened: TutorialScene' '{{log}}' && break; sleep 0.05; done
                sleep 2
                xdotool mousemove 800 515; sleep 0.3; xdotool click 1
                for i in $(seq 1 400); do grep -q 'Scene opened: DiveScene' '{{log}}' && break; sleep 0.05; done
                sleep 2
                xdotool mousemove 640 447; sleep 0.3; xdotool click 1
                sleep 3
                kill -TERM $game
                wait $game
                """);
            var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // The screen size must stay 1280x720, because the script's click positions are pixels
            // on a screen of that size. The -a option picks a free display number, so parallel
            // runs do not collide.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "bash", script }) psi.ArgumentList.Add(a);
            psi.Environment["ALSA_CONFIG_PATH"] = "/dev/null";
            using var p = Process.Start(psi)!;
            _ = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            // Killing the whole tree also ends the game and the display, which are children of
            // xvfb-run.
            if (!p.WaitForExit(90_000)) p.Kill(entireProcessTree: true);
            // The two scene lines show that the first two clicks landed, and "Dive started" shows
            // the third.
            var text = File.ReadAllText(log);
            Assert.Contains("Scene opened: TutorialScene", text); // a visitor's first dive leads through the tutorial
            Assert.Contains("Scene opened: DiveScene", text);
            Assert.Contains("Dive started", text);
        }
        finally { Directory.Delete(dir, true); }
    }
}
