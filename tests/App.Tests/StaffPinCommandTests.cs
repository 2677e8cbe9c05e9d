/*
 * Checks the staff pin command with text readers and writers in place of a console, and that pin
 * and replay options get through. The test class owns a temporary data folder; xUnit makes a new
 * instance for each case, so a pin stored by one case can't satisfy another.
 */
using Kestrune.App;

namespace App.Tests;

public class StaffPinCommandTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("kestrune-pin").FullName;

    public void Dispose()
    {
        // Clears the process-wide data path so that later tests don't point at the deleted folder.
        Platform.Core.Application.SetPersistentDataPath(null);
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("2468\n", 0, true)]
    [InlineData("12345678\n", 0, true)]
    [InlineData("123\n", 2, false)]
    [InlineData("123456789\n", 2, false)]
    [InlineData("12a4\n", 2, false)]
    [InlineData("", 2, false)]
    public void A_piped_pin_of_four_to_eight_digits_is_stored_as_a_hash_only(string input, int expected, bool stored)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = StaffPinCommand.Run(new AppOptions { DataDir = _data, SetStaffPin = true }, new StringReader(input), output, error);
        Assert.Equal(expected, code);
        var file = Path.Combine(_data, StaffPin.FileName);
        Assert.Equal(stored, File.Exists(file));
        var pin = input.Trim();
        // Neither output may echo the pin. Every string contains the empty one, so a pin that
        // trims to nothing is swapped for a character that isn't expected in the output.
        Assert.DoesNotContain(pin.Length > 0 ? pin : "\u0000", output.ToString() + error.ToString());
        if (!stored) { Assert.NotEqual("", error.ToString()); return; }
        Assert.DoesNotContain(pin, File.ReadAllText(file));
        Assert.True(new StaffPin(_data).Matches(pin));
    }

    [Fact]
    public void The_options_reach_the_pin_command()
    {
        AppOptions? seen = null;
        CommandLine.Run(["--set-staff-pin", "--data-dir", "/tmp/x", "--replay", "a.csv"], o => { seen = o; return 0; }, new StringWriter(), new StringWriter());
        Assert.True(seen!.SetStaffPin);
        Assert.Equal("a.csv", seen.ReplayPath);
    }

    [Fact]
    public void A_file_that_is_not_a_recording_is_refused_before_the_game_starts()
    {
        var bad = Path.Combine(_data, "bad.csv");
        // The word in the second row is what can't be read as a number.
        File.WriteAllText(bad, "1,2,3\n4,five,6\n");
        var code = new GameHost(new AppOptions { Headless = true, Frames = 1, ReplayPath = bad, DataDir = _data }).Run();
        Assert.Equal(CommandLine.UsageError, code);
    }
}
