using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>Renders the scenery kit's gallery in a real window and checks that the props show up in the picture.</summary>
public class KitPreviewTests
{
    private static string PreviewDll => Path.Combine(AppContext.BaseDirectory, "Kestrune.KitPreview.dll");

    [SkippableFact]
    public void The_kit_gallery_renders_sand_rocks_coral_kelp_and_the_wreck_under_water()
    {
        Skip.IfNot(AppProcess.CanOpenWindow, "no display and no xvfb-run on this machine");
        var dir = Directory.CreateTempSubdirectory("kestrune-kit").FullName;
        var shot = Path.Combine(dir, "kit.png");
        try
        {
            var (code, output) = Run(shot, "front");
            Assert.True(code == 0, $"exit {code}\n{output}");
            Assert.Contains("kit preview 'front'", output);
            var png = Screenshot.Load(shot);
            Assert.Equal((1280, 720), (png.Width, png.Height));
            // Blue-green water above, lit sand below.
            Assert.True(png.Share(c => c.B > c.R + 20 && c.G > c.R) > 0.3, "the picture is not under water");
            Assert.True(png.Share(c => c.G > 120 && c.B > 100 && c.R > 80) > 0.1, "no lit seabed");
            // Warm colours the water has not eaten: coral, the chest, timbers.
            Assert.True(png.Share(c => c.R > c.B + 10 && c.R > 60) > 0.01, "nothing warm-coloured: no coral or chest to be seen");
            // Green blades: kelp and sea grass.
            Assert.True(png.Share(c => c.G > c.B + 5 && c.G > c.R + 10) > 0.01, "no kelp or sea grass to be seen");
            Assert.True(png.DistinctColours() > 300, $"the picture is nearly flat: {png.DistinctColours()} colours");
        }
        finally
        {
            var keep = Environment.GetEnvironmentVariable("KESTRUNE_KEEP_SHOTS");
            if (!string.IsNullOrEmpty(keep) && File.Exists(shot)) File.Copy(shot, Path.Combine(keep, "kit.png"), true);
            Directory.Delete(dir, true);
        }
    }

    private static (int Code, string Output) Run(string shot, string view)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            psi.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = "dotnet";
        foreach (var a in new[] { PreviewDll, "--screenshot", shot, "--at", "1.5", "--view", view }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the kit preview did not finish in two minutes");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
