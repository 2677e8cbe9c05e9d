namespace EndToEnd.Tests;

/// <summary>Renders the scenery kit's gallery in a real window and checks that the props show up in the picture.</summary>
public class KitPreviewTests
{
    private static string PreviewDll => Path.Combine(AppContext.BaseDirectory, "Kestrune.KitPreview.dll");

    [SkippableFact]
    public void The_kit_gallery_renders_sand_rocks_coral_kelp_and_the_wreck_under_water()
    {
        Skip.IfNot(AppProcess.CanOpenWindow, "no display and no xvfb-run on this machine");
        using var folder = new TempFolder("kestrune-kit");
        var shot = folder["kit.png"];
        using var seen = new FailureArtifacts(nameof(The_kit_gallery_renders_sand_rocks_coral_kelp_and_the_wreck_under_water));
        seen.Add(shot);
        {
            var r = Display.RunDll(PreviewDll, ["--screenshot", shot, "--at", "1.5", "--view", "front"]);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}");
            Assert.Contains("kit preview 'front'", r.Output);
            var png = Screenshot.Load(shot);
            seen.Add("kit-warm-marked.png", png.Image.MarkedWhere(c => c.R > c.B + 10 && c.R > 60));
            seen.Add("kit-green-marked.png", png.Image.MarkedWhere(c => c.G > c.B + 5 && c.G > c.R + 10));
            Assert.Equal((1280, 720), (png.Width, png.Height));
            // Blue-green water above, lit sand below.
            Assert.True(png.Share(c => c.B > c.R + 20 && c.G > c.R) > 0.3, "the picture is not under water");
            Assert.True(png.Share(c => c.G > 120 && c.B > 100 && c.R > 80) > 0.1, "no lit seabed");
            // Warm colours the water has not eaten: coral, the chest, timbers.
            Assert.True(png.Share(c => c.R > c.B + 10 && c.R > 60) > 0.01, "nothing warm-coloured: no coral or chest to be seen");
            // Green blades: kelp and sea grass.
            Assert.True(png.Share(c => c.G > c.B + 5 && c.G > c.R + 10) > 0.01, "no kelp or sea grass to be seen");
            Assert.True(png.DistinctColours() > 300, $"the picture is nearly flat: {png.DistinctColours()} colours");
            seen.Passed();
        }
    }
}
