/*
 * Exercises the static Log against a temporary folder, mostly by opening a file, writing, closing
 * it and reading the result back. Log's settings are shared by the whole process, so the fields
 * note them before a test changes them and Dispose puts them back. xUnit builds a new instance for
 * each test case, which gives each its own folder.
 */
namespace Platform.Tests.Diagnostics;

/// <summary>The log file over days: a few runs kept, bounded in size, loud once when it cannot be written, and unforgeable.</summary>
public class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrune-log").FullName;
    private readonly long _maxBefore = Log.MaxFileBytes;
    private readonly bool _stderrBefore = Log.ToStderr;

    public void Dispose()
    {
        // Closing comes first so that the log no longer holds a file in the folder being deleted,
        // even when a test failed before its own CloseFile.
        Log.CloseFile();
        Log.MaxFileBytes = _maxBefore;
        Log.ToStderr = _stderrBefore;
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// GetFiles promises no order, hence the sort; by ordinal, "Game.1.log" comes before "Game.log"
    /// because '1' sorts before 'l'.
    /// </summary>
    private string[] LogFiles() => Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void The_logs_of_the_last_few_runs_are_kept_and_older_ones_go()
    {
        Log.ToStderr = false;
        for (var run = 1; run <= 7; run++)
        {
            Log.OpenFile(_folder, "Game");
            Log.Info($"run {run}");
            Log.CloseFile();
        }
        // Higher numbers are older: of seven runs, 7 is in Game.log, 6 in Game.1.log and 3 in
        // Game.4.log, while 1 and 2 are gone.
        Assert.Equal(["Game.1.log", "Game.2.log", "Game.3.log", "Game.4.log", "Game.log"], LogFiles());
        Assert.Contains("run 7", File.ReadAllText(Path.Combine(_folder, "Game.log")));
        Assert.Contains("run 6", File.ReadAllText(Path.Combine(_folder, "Game.1.log")));
        Assert.Contains("run 3", File.ReadAllText(Path.Combine(_folder, "Game.4.log")));
    }

    [Fact]
    public void A_long_run_starts_new_files_so_the_log_stays_bounded()
    {
        Log.ToStderr = false;
        Log.MaxFileBytes = 2000;
        Log.OpenFile(_folder, "Game");
        // At 67 characters or more a message, this comes to over 130,000 bytes, far beyond what
        // the kept files may hold together.
        for (var i = 0; i < 2000; i++) Log.Info($"line {i} " + new string('x', 60));
        Log.CloseFile();

        Assert.Equal(Log.KeptFiles + 1, LogFiles().Length);
        Assert.All(LogFiles(), f => Assert.InRange(new FileInfo(Path.Combine(_folder, f)).Length, 1, 2000 + 200));
        Assert.Contains("line 1999 ", File.ReadAllText(Path.Combine(_folder, "Game.log")));
    }

    [Fact]
    public void A_full_disk_is_reported_on_stderr_once_and_logging_goes_on()
    {
        var stderr = new StringWriter();
        var before = Console.Error;
        Console.SetError(stderr);
        try
        {
            Log.ToStderr = true;
            // On Linux, writes to /dev/full fail as if the disk were full. A buffer size of 1
            // turns off FileStream's buffering, so the failure shows at the write and not at a
            // later flush.
            Log.OpenStream(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1), "/dev/full");
            using var capture = Log.Capture();
            Log.Info("first");
            Log.Info("second");
            Assert.Equal(2, capture.Entries.Count);
        }
        finally { Console.SetError(before); }
        var text = stderr.ToString();
        Assert.Single(text.Split('\n'), l => l.Contains("cannot be written"));
        Assert.Contains("'/dev/full'", text);
        Assert.Contains("second", text); // stderr keeps every entry
    }

    [Fact]
    public void A_message_with_line_breaks_or_control_characters_cannot_pass_for_an_entry_of_its_own()
    {
        Log.ToStderr = false;
        Log.OpenFile(_folder, "Game");
        // The CR LF pair counts as one break, so three lines result. Continuation lines are
        // indented by four spaces, which leaves the forged timestamp off the line start, and the
        // escape character is written out as text.
        Log.Warning("name\n12:00:00.000 [error] forged\r\nmore\u001b[2J");
        Log.CloseFile();

        var lines = File.ReadAllLines(Path.Combine(_folder, "Game.log"));
        Assert.Equal(3, lines.Length);
        Assert.Contains("[warn] name", lines[0]);
        Assert.Equal("    12:00:00.000 [error] forged", lines[1]);
        Assert.Equal("    more\\u001b[2J", lines[2]);
    }
}
