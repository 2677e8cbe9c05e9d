namespace EndToEnd.Tests;

public class HeadlessTests
{
    [Fact]
    public void Headless_run_stops_by_itself_after_the_asked_frames()
    {
        var dir = Directory.CreateTempSubdirectory("kestrune-e2e").FullName;
        try
        {
            var r = AppProcess.Run(new[] { "--headless", "--frames", "120" }, window: false, dataDir: dir);
            Assert.True(r.ExitCode == 0, r.Stderr);
            Assert.Contains("stopped after 120 frames", r.Stderr);
            Assert.DoesNotContain("[error]", r.Stderr);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Unknown_option_prints_usage_and_exits_2()
    {
        var dir = Directory.CreateTempSubdirectory("kestrune-e2e").FullName;
        try
        {
            var r = AppProcess.Run(new[] { "--no-such-option" }, window: false, dataDir: dir);
            Assert.Equal(2, r.ExitCode);
            Assert.Contains("Usage:", r.Stderr);
        }
        finally { Directory.Delete(dir, true); }
    }
}
