/*
 * Plays an autopiloted dive in a real window and judges the screenshot by counting coloured
 * pixels. The process must first exit cleanly and its log show the dive scene opened by way of the
 * start button. Three regions are then sampled for sand, the diver's fins and the HUD. The
 * thresholds are loose minimums, so small changes in the picture don't fail the test.
 */
namespace EndToEnd.Tests;

public class DiveWindowTests
{
    [SkippableFact]
    public void Autoplay_in_the_real_window_shows_the_seabed_the_diver_and_the_hud_mid_dive()
    {
        Skip.IfNot(AppProcess.CanOpenWindow, "no display and no xvfb-run on this machine");
        using var folder = new TempFolder("kestrune-e2e");
        var dir = folder.Path;
        using var seen = new FailureArtifacts(nameof(Autoplay_in_the_real_window_shows_the_seabed_the_diver_and_the_hud_mid_dive));
        {
            var shot = Path.Combine(dir, "dive.png");
            seen.Add(shot);
            var r = AppProcess.Run(new[] { "--autoplay", "--seed", "5", "--screenshot", shot, "--screenshot-at", "14" }, window: true, dataDir: dir, timeoutSeconds: 180);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
            Assert.Contains("Scene opened: DiveScene", r.Stderr);
            Assert.Contains("Autopilot presses 'Start Button'", r.Stderr);
            Assert.DoesNotContain("[error]", r.Stderr);

            var png = Screenshot.Load(shot);
            // The two marked pictures use the same colour tests as the fin and HUD counts below;
            // change them together or the pictures will mislead.
            seen.Add("dive-fins-marked.png", png.Image.MarkedWhere(c => c.R > 120 && c.R > c.G + 40 && c.R > c.B + 30));
            seen.Add("dive-hud-marked.png", png.Image.MarkedWhere(c => c.R > 200 && c.G > 140 && c.B < 110));
            // Lit sand fills the lower part of the view.
            var sand = 0;
            // Samples every fourth pixel of the bottom quarter. At 1280 by 720 that is 45 rows of
            // 320, or 14,400 samples, so the minimum asks for a little over a tenth.
            for (var y = png.Height * 3 / 4; y < png.Height; y += 4)
                for (var x = 0; x < png.Width; x += 4)
                {
                    var c = png.At(x, y);
                    if (c.G > 110 && c.B > 100 && c.R > 60) sand++;
                }
            Assert.True(sand > 1500, $"no lit seabed in the lower view ({sand} samples)");
            // The diver swims ahead in the middle of the view: its red fins are the only red there.
            var fins = 0;
            // Covers the middle 40 percent of the width, every second pixel.
            for (var y = png.Height * 40 / 100; y < png.Height * 95 / 100; y += 2)
                for (var x = png.Width * 30 / 100; x < png.Width * 70 / 100; x += 2)
                {
                    var c = png.At(x, y);
                    if (c.R > 120 && c.R > c.G + 40 && c.R > c.B + 30) fins++;
                }
            Assert.True(fins > 20, $"the diver is not in view ({fins} samples)");
            // The HUD: the amber progress segments and counter at the top.
            var amber = 0;
            // Rows aren't skipped here, as the HUD's shapes are thin.
            for (var y = 0; y < png.Height / 6; y++)
                for (var x = 0; x < png.Width; x += 2)
                {
                    var c = png.At(x, y);
                    if (c.R > 200 && c.G > 140 && c.B < 110) amber++;
                }
            Assert.True(amber > 150, $"the HUD is not drawn ({amber} amber samples)");
            seen.Passed();
        }
    }
}
