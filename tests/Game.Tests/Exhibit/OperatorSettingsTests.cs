/*
 * Checks how the operator's settings file is read, completed and reported on. The first class
 * calls Load on a temporary folder and compares the returned settings, the file left on disk and
 * the captured log. The second boots a whole game with a given file and looks at whether subtitles
 * end up shown, which covers the way from the file to the audio manager.
 */
using System.Text.Json.Nodes;
using Platform;

namespace Game.Tests.Exhibit;

public class OperatorSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one starts with an empty folder and
    /// its own log capture.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrune-operator").FullName;
    private readonly LogCapture _log = Log.Capture();
    private string FilePath => Path.Combine(_folder, OperatorSettings.FileName);

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void The_first_run_writes_every_setting_with_its_default()
    {
        var s = OperatorSettings.Load(_folder);
        Assert.Equal((true, 60f, 90f, 10f, false, true), (s.AttractMode, s.AttractAfterSeconds, s.IdleResetSeconds, s.StillThereSeconds, s.KioskMode, s.Subtitles));
        var written = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        Assert.Equal(60, (int)written["attractAfterSeconds"]!);
        Assert.False((bool)written["kioskMode"]!);
        // Six matches the settings compared above, so an extra or missing key in the new file
        // fails.
        Assert.Equal(6, written.Count);
        // A missing file is a normal first run: nothing above Info may be logged.
        Assert.DoesNotContain(_log.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// The first value is spliced into the JSON and the second is the warning text expected. The 5
    /// has the right type but lies below the minimum of 15. A null counts as not set: the default
    /// of 60 applies and no warning is logged.
    /// </summary>
    [Theory]
    [InlineData("\"idleResetSeconds\": \"ninety\"", "\"idleResetSeconds\" is \"ninety\", which is not seconds from 15 to 3600; using 90")]
    [InlineData("\"idleResetSeconds\": 5", "\"idleResetSeconds\" is 5, which is not seconds from 15 to 3600; using 90")]
    [InlineData("\"kioskMode\": \"yes\"", "\"kioskMode\" is \"yes\", which is not true or false; using false")]
    [InlineData("\"attractAfterSeconds\": null", null)]
    public void A_bad_value_is_reported_by_name_and_its_default_used_while_good_ones_are_kept(string entry, string? warning)
    {
        // With two dollar signs only double braces are replaced, so single braces stay JSON. The
        // staffPin object is none of the six settings and must survive the rewrite.
        File.WriteAllText(FilePath, $$"""{ "subtitles": false, "stillThereSeconds": 5, {{entry}}, "staffPin": { "salt": "x" } }""");
        var before = File.ReadAllText(FilePath);
        var s = OperatorSettings.Load(_folder);
        Assert.False(s.Subtitles);
        Assert.Equal(90f, s.IdleResetSeconds);
        Assert.False(s.KioskMode);
        Assert.Equal(60f, s.AttractAfterSeconds);
        Assert.Equal(5f, s.StillThereSeconds);
        if (warning is null) Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Warning);
        else Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(warning) && e.Message.Contains(FilePath));
        // The operator's values and the staff PIN stay as they were; only missing settings are added.
        var after = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        Assert.Equal("x", (string)after["staffPin"]!["salt"]!);
        Assert.False((bool)after["subtitles"]!);
        // attractMode was missing, so Load must have written the file again.
        Assert.NotEqual(before, File.ReadAllText(FilePath));
        Assert.Equal(5, (int)after["stillThereSeconds"]!);
        Assert.True(after.ContainsKey("attractMode"));
    }

    [Fact]
    public void A_file_that_is_not_json_is_reported_left_as_it_is_and_the_defaults_used()
    {
        File.WriteAllText(FilePath, "idle = 30");
        var s = OperatorSettings.Load(_folder);
        Assert.Equal(90f, s.IdleResetSeconds);
        // Unlike a file with one bad value, unreadable text is not completed or rewritten.
        Assert.Equal("idle = 30", File.ReadAllText(FilePath));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("cannot be read"));
    }
}

public class OperatorSubtitlesTests
{
    [Theory]
    [InlineData("""{ "subtitles": false }""", false)]
    [InlineData("""{ "subtitles": true }""", true)]
    [InlineData(null, true)]
    public void The_operator_file_decides_whether_subtitles_start_on(string? file, bool shown)
    {
        // SubtitlesDefault is static and outlives the run, so it is put back to true for later
        // tests even when the assertion fails.
        try
        {
            // With null GameRun writes no operator file, so the third case shows the built-in
            // default.
            using var run = new GameRun(seed: 1, autoplay: false, operatorFile: file);
            run.RunUntil(() => false, 0.2f);
            Assert.Equal(shown, AudioManager.SubtitlesShown);
        }
        finally { AudioManager.SubtitlesDefault = true; }
    }
}
