/*
 * Runs the render scene as a separate process, has it save a frame into a temporary folder, and
 * judges that frame by pixel statistics rather than against a reference picture. The exit code and
 * the shader log are checked first, so a crash or a kelp shader that failed to compile is reported
 * as such and not as missing colours. Then a sampled pass counts colour classes and compares each
 * count with a minimum.
 */
namespace EndToEnd.Tests;

/// <summary>Renders the check reef in a real window (under Xvfb when there is no display) and inspects the picture.</summary>
public class UnderwaterScreenshotTests
{
    private static string SceneDll => Path.Combine(AppContext.BaseDirectory, "Kestrune.RenderScene.dll");

    [SkippableFact]
    public void The_reef_renders_water_colours_sand_kelp_and_bubbles()
    {
        Skip.IfNot(Display.CanOpenWindow, "no display and no xvfb-run on this machine");
        using var folder = new TempFolder("kestrune-render");
        var shot = folder["reef.png"];
        // Declared after the folder, so it is disposed first, while the screenshot is still on
        // disk.
        using var seen = new FailureArtifacts(nameof(The_reef_renders_water_colours_sand_kelp_and_bubbles));
        seen.Add(shot);
        var r = Display.RunDll(SceneDll, ["--screenshot", shot, "--at", "1.5"]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}");
        Assert.Contains("shader kelp compiled: True", r.Output);
        Assert.DoesNotContain("did not compile", r.Output);

        var png = Screenshot.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        seen.Add("reef-kelp-marked.png", png.Image.MarkedWhere(c => c.G > c.B + 5 && c.G > c.R + 10));
        int water = 0, sand = 0, kelp = 0, bright = 0, total = 0;
        // Stepping by 2 both ways samples 640 x 360 = 230400 pixels, and the shares below refer to
        // that total: more than 80640 for water, 11520 for sand, 1152 for kelp. The conditions are
        // independent, so one pixel can count in several classes.
        for (var y = 0; y < png.Height; y += 2)
            for (var x = 0; x < png.Width; x += 2)
            {
                var c = png.At(x, y);
                total++;
                if (c.B > c.R + 20 && c.G > c.R) water++;                   // blue-green water
                if (y > png.Height * 0.6 && c.G > 70 && c.R > 50) sand++;   // lit sand in the foreground
                if (c.G > c.B + 5 && c.G > c.R + 10) kelp++;                // green blades
                if (c.G > 150 && c.B > 140) bright++;                       // bubble rims and caustic lines
            }
        Assert.True(water > total * 0.35, $"only {water * 100 / total}% of the picture is water-coloured");
        Assert.True(sand > total * 0.05, $"no lit seabed in the foreground ({sand} pixels)");
        Assert.True(kelp > total * 0.005, $"no kelp to be seen ({kelp} pixels)");
        Assert.True(bright > 20, $"no bubbles or caustics ({bright} bright pixels)");
        Assert.True(png.DistinctColours() > 200, $"the picture is nearly flat: {png.DistinctColours()} colours");
        seen.Passed();
    }
}
