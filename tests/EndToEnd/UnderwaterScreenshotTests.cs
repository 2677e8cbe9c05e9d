using System.Diagnostics;
using Raylib_cs;

namespace EndToEnd.Tests;

/// <summary>Renders the check reef in a real window (under Xvfb when there is no display) and inspects the picture.</summary>
public class UnderwaterScreenshotTests
{
    private static string SceneDll => Path.Combine(AppContext.BaseDirectory, "Kestrune.RenderScene.dll");

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static string? XvfbRun =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);

    [SkippableFact]
    public void The_reef_renders_water_colours_sand_kelp_and_bubbles()
    {
        Skip.IfNot(HasDisplay || XvfbRun is not null, "no display and no xvfb-run on this machine");
        var dir = Directory.CreateTempSubdirectory("kestrune-render").FullName;
        var shot = Path.Combine(dir, "reef.png");
        try
        {
            var (code, output) = RunScene(shot);
            Assert.True(code == 0, $"exit {code}\n{output}");
            Assert.Contains("shader kelp compiled: True", output);
            Assert.DoesNotContain("did not compile", output);

            var image = Raylib_cs.Raylib.LoadImage(shot);
            try
            {
                Assert.Equal((1280, 720), (image.Width, image.Height));
                int water = 0, sand = 0, kelp = 0, bright = 0, total = 0;
                var distinct = new HashSet<int>();
                for (var y = 0; y < image.Height; y += 2)
                    for (var x = 0; x < image.Width; x += 2)
                    {
                        var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                        total++;
                        distinct.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
                        if (c.B > c.R + 20 && c.G > c.R) water++;                   // blue-green water
                        if (y > image.Height * 0.6 && c.G > 70 && c.R > 50) sand++; // lit sand in the foreground
                        if (c.G > c.B + 5 && c.G > c.R + 10) kelp++;                // green blades
                        if (c.G > 150 && c.B > 140) bright++;                       // bubble rims and caustic lines
                    }
                Assert.True(water > total * 0.35, $"only {water * 100 / total}% of the picture is water-coloured");
                Assert.True(sand > total * 0.05, $"no lit seabed in the foreground ({sand} pixels)");
                Assert.True(kelp > total * 0.005, $"no kelp to be seen ({kelp} pixels)");
                Assert.True(bright > 20, $"no bubbles or caustics ({bright} bright pixels)");
                Assert.True(distinct.Count > 200, $"the picture is nearly flat: {distinct.Count} colours");
            }
            finally { Raylib_cs.Raylib.UnloadImage(image); }
        }
        finally
        {
            // Keep the picture for a look when the check fails.
            var keep = Environment.GetEnvironmentVariable("KESTRUNE_KEEP_SHOTS");
            if (!string.IsNullOrEmpty(keep) && File.Exists(shot)) File.Copy(shot, Path.Combine(keep, "reef.png"), true);
            Directory.Delete(dir, true);
        }
    }

    private static (int Code, string Output) RunScene(string shot)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (!HasDisplay)
        {
            psi.FileName = XvfbRun!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = "dotnet";
        psi.ArgumentList.Add(SceneDll);
        psi.ArgumentList.Add("--screenshot");
        psi.ArgumentList.Add(shot);
        psi.ArgumentList.Add("--at");
        psi.ArgumentList.Add("1.5");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the render check did not finish in two minutes");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
