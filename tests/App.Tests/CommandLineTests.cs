using Kestrune.App;

namespace App.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--headless", "--frames", "120" }, 0)]
    [InlineData(new[] { "--seconds", "2.5", "--seed", "4" }, 0)]
    [InlineData(new[] { "--bogus" }, 2)]
    [InlineData(new[] { "--frames", "many" }, 2)]
    [InlineData(new[] { "--frames", "-3" }, 2)]
    public void Options_parse_or_fail_with_usage(string[] args, int expected)
    {
        AppOptions? seen = null;
        var err = new StringWriter();
        var code = CommandLine.Run(args, o => { seen = o; return 0; }, new StringWriter(), err);
        Assert.Equal(expected, code);
        if (expected == 2) { Assert.Null(seen); Assert.NotEqual("", err.ToString()); }
        else Assert.NotNull(seen);
    }

    [Fact]
    public void Values_reach_the_options()
    {
        AppOptions? seen = null;
        CommandLine.Run(new[] { "--headless", "--frames", "7", "--autoplay", "--seed", "3", "--data-dir", "/tmp/x" }, o => { seen = o; return 0; }, new StringWriter(), new StringWriter());
        Assert.Equal(new AppOptions { Headless = true, Frames = 7, Autoplay = true, Seed = 3, DataDir = "/tmp/x" }, seen);
    }
}
