/*
 * Runs the command line in process, with string writers for its output and a callback standing in
 * for the game. The callback shows whether the game would have started and with which options,
 * while the return value is the exit code. The last argument supplies the screen size, so the
 * window size checks don't depend on the machine running the tests.
 */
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
    [InlineData(new[] { "--width", "1280", "--height", "720" }, 0)]
    [InlineData(new[] { "--width", "100000", "--height", "100000" }, 2)]   // larger than the screen
    [InlineData(new[] { "--width", "100000", "--height", "100000", "--headless" }, 0)]
    [InlineData(new[] { "--headless", "--screenshot", "shot.png" }, 2)]     // nothing would be drawn
    [InlineData(new[] { "--headless", "--frame-stats" }, 2)]
    [InlineData(new[] { "--data-dir", "" }, 2)]
    public void Options_parse_or_fail_with_usage(string[] args, int expected)
    {
        // Stays null unless the callback runs, which proves that a refused command line never
        // reaches the game.
        AppOptions? seen = null;
        var err = new StringWriter();
        var code = CommandLine.Run(args, o => { seen = o; return 0; }, new StringWriter(), err, () => (1280, 720));
        Assert.Equal(expected, code);
        if (expected == 2) { Assert.Null(seen); Assert.NotEqual("", err.ToString()); }
        else Assert.NotNull(seen);
    }

    // The message names the option and what it wanted, never the library's type names.
    [Theory]
    [InlineData("--seconds", "abc", "--seconds: 'abc' is not a number of seconds.")]
    [InlineData("--frames", "2.5", "--frames: '2.5' is not a whole number of frames.")]
    [InlineData("--width", "wide", "--width: 'wide' is not a whole number of pixels.")]
    public void A_value_that_is_not_a_number_is_named_plainly(string option, string value, string message)
    {
        // Only the start of the text is compared, so more may follow the message, as long as no
        // "System." type name appears in it.
        var err = new StringWriter();
        Assert.Equal(2, CommandLine.Run([option, value], _ => 0, new StringWriter(), err, () => null));
        Assert.StartsWith(message, err.ToString());
        Assert.DoesNotContain("System.", err.ToString());
    }

    [Fact]
    public void Help_shows_each_default_once()
    {
        // The bracketed form must be present and "(default" absent, so a description that also
        // spells out its default fails here.
        var output = new StringWriter();
        Assert.Equal(0, CommandLine.Run(["--help"], _ => 0, output, new StringWriter(), () => null));
        var help = output.ToString();
        Assert.Contains("[default: 1280]", help);
        Assert.DoesNotContain("(default", help);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_refused_before_the_game_starts()
    {
        var file = Path.GetTempFileName(); // a file where the folder should be
        try
        {
            // No folder can be created beneath a plain file, so the path fails whatever rights the
            // test runs with.
            var err = new StringWriter();
            var ran = false;
            Assert.Equal(2, CommandLine.Run(["--headless", "--data-dir", Path.Combine(file, "saves")], _ => { ran = true; return 0; }, new StringWriter(), err, () => null));
            Assert.False(ran);
            Assert.Contains("cannot be written", err.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Values_reach_the_options()
    {
        AppOptions? seen = null;
        // The random part gives a path that doesn't exist yet.
        var dir = Path.Combine(Path.GetTempPath(), "kestrune-cli-" + Guid.NewGuid().ToString("N"));
        CommandLine.Run(new[] { "--headless", "--frames", "7", "--autoplay", "--seed", "3", "--data-dir", dir }, o => { seen = o; return 0; }, new StringWriter(), new StringWriter());
        // Comparing whole option objects also catches an option that was not given but lost its
        // default. The non-recursive delete below then succeeds only if the run created the folder
        // and left it empty.
        Assert.Equal(new AppOptions { Headless = true, Frames = 7, Autoplay = true, Seed = 3, DataDir = dir }, seen);
        Directory.Delete(dir);
    }
}
