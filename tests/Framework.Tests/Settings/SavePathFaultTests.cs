/*
 * Stages awkward file system states at a settings path and checks what Settings does on load and
 * save. Each test works in its own temporary data folder, and compares records through
 * SampleRecords.Describe, which writes floats as bits so that NaN and negative zero count too. One
 * test swaps the static Settings.OpenRead hook to fake a denied read; Dispose puts it back,
 * because the hook outlives the test instance.
 */
using System.Diagnostics;
using Quennet.OstrelSettings;

namespace Framework.Tests.OstrelSettings;

/// <summary>
/// What can sit at a save path besides a good file: a FIFO, a folder, a file we may not read, a link
/// out of the data folder, a temporary file of an interrupted save.
/// </summary>
public class SavePathFaultTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no files carry over from
    /// one case to the next.
    /// </summary>
    private readonly TempDataFolder _data = new();

    public void Dispose()
    {
        Settings.OpenRead = DefaultOpen;
        _data.Dispose();
    }

    /// <summary>
    /// Read when the class is initialised, before a test here replaces the hook, so it holds the
    /// opener that was in place at the start.
    /// </summary>
    private static readonly Func<string, FileStream> DefaultOpen = Settings.OpenRead;

    /// <summary>
    /// Lists folders as well as files, since the thing moved aside may itself be a folder. The
    /// marker may stand anywhere in the name.
    /// </summary>
    private string[] KeptAside(string folder) =>
        Directory.GetFileSystemEntries(_data.PathOf(folder), "*" + UnreadableFileKeeper.Marker + "*");

    public static TheoryData<string> NotPlainFiles => new() { "fifo", "folder" };

    [Theory]
    [MemberData(nameof(NotPlainFiles))]
    public void Something_that_is_not_a_plain_file_is_reported_once_kept_aside_and_the_feature_starts_from_defaults(string what)
    {
        var file = _data.PathOf("S/f");
        Directory.CreateDirectory(_data.PathOf("S"));
        if (what == "fifo") MakeFifo(file);
        else Directory.CreateDirectory(file);
        using var log = Log.Capture();

        // Opening a FIFO for reading normally waits for a writer, and none exists here, so the
        // load has to notice the file type without such an open.
        var clock = Stopwatch.StartNew();
        var loaded = Settings.LoadSettings("S", "f"); // a FIFO must not block the load
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5));

        Assert.Null(loaded.m_BoolSettings);
        var line = Assert.Single(log.Entries);
        Assert.Contains(what == "fifo" ? "not a regular file" : "a folder", line.Message);
        Assert.Single(KeptAside("S"));
        // The path is free again, so the feature's next save lands.
        Settings.SaveSettings("S", "f", SampleRecords.EveryKind);
        Assert.Equal(SampleRecords.Describe(SampleRecords.EveryKind), SampleRecords.Describe(Settings.LoadSettings("S", "f")));
        // Still the one entry from the first load: neither the save nor the reload has logged
        // anything more.
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_where_it_is_and_not_overwritten_by_this_run()
    {
        Settings.SaveSettings("S", "f", SampleRecords.EveryKind);
        var file = _data.PathOf("S/f");
        // Kept to prove later that the refused save left every byte alone.
        var saved = File.ReadAllBytes(file);
        // Tests run as root, for whom no permission bit denies a read: stage the error the player's user meets.
        Settings.OpenRead = path => path == Path.GetFullPath(file) || path == file ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : DefaultOpen(path);
        using var log = Log.Capture();

        // Loaded twice on purpose: both calls give defaults, yet the log must hold a single line.
        Assert.Null(Settings.LoadSettings("S", "f").m_IntSettings);
        Assert.Null(Settings.LoadSettings("S", "f").m_IntSettings);
        var line = Assert.Single(log.Entries);
        Assert.Contains("left where it is", line.Message);
        Assert.Empty(KeptAside("S"));

        // The failed load is remembered for this path, so a save is refused rather than replacing
        // a good record with defaults.
        var refused = Assert.Throws<IOException>(() => Settings.SaveSettings("S", "f", SampleRecords.AllAbsent));
        Assert.Contains("could not be read", refused.Message);
        Assert.Equal(saved, File.ReadAllBytes(file));

        // Once the permission is mended, the good record is there.
        Settings.OpenRead = DefaultOpen;
        Assert.Equal(SampleRecords.Describe(SampleRecords.EveryKind), SampleRecords.Describe(Settings.LoadSettings("S", "f")));
        // After a successful load the refusal is lifted; this save passes by not throwing.
        Settings.SaveSettings("S", "f", SampleRecords.AllAbsent);
    }

    [Fact]
    public void A_folder_that_links_out_of_the_data_folder_is_refused_and_one_that_stays_inside_is_fine()
    {
        using var outsideFolder = new TempFolder("kestrune-outside");
        var outside = outsideFolder.Path;
        {
            Directory.CreateSymbolicLink(_data.PathOf("Out"), outside);
            Directory.CreateDirectory(_data.PathOf("Real"));
            Directory.CreateSymbolicLink(_data.PathOf("In"), _data.PathOf("Real"));

            var e = Assert.Throws<ArgumentException>(() => Settings.SaveSettings("Out", "f", SampleRecords.EveryKind));
            Assert.Contains("outside the persistent data folder", e.Message);
            // The link is an inner part of this path, so checking just the last folder would miss
            // it.
            Assert.Throws<ArgumentException>(() => Settings.SaveSettings("Out/deeper", "f", SampleRecords.EveryKind));
            Assert.Throws<ArgumentException>(() => Settings.LoadSettings("Out", "f"));
            // Shows that the refusals came before anything was created through the link.
            Assert.Empty(Directory.GetFileSystemEntries(outside));

            // A link is judged by where it leads: this one ends in Real, inside the data folder,
            // so the file appears there.
            Settings.SaveSettings("In", "f", SampleRecords.EveryKind);
            Assert.True(File.Exists(_data.PathOf("Real/f")));
        }
    }

    [Fact]
    public void Writers_never_share_a_temporary_file_and_leftovers_of_interrupted_saves_are_removed()
    {
        // Two writers at once (what two game processes on one folder used to be): none fails, none tears.
        var failures = 0;
        // The two writers save different records to one path, so a torn mix would match neither
        // description below. IOExceptions are counted so that the loops run to the end.
        Parallel.For(0, 2, w =>
        {
            for (var i = 0; i < 100; i++)
            {
                try { Settings.SaveSettings("S", "f", w == 0 ? SampleRecords.EveryKind : SampleRecords.Shared); }
                catch (IOException) { Interlocked.Increment(ref failures); }
            }
        });
        Assert.Equal(0, failures);
        var last = SampleRecords.Describe(Settings.LoadSettings("S", "f"));
        Assert.Contains(last, new[] { SampleRecords.Describe(SampleRecords.EveryKind), SampleRecords.Describe(SampleRecords.Shared) });

        // Three leftovers: a bare suffix, one with numbers after it, and one in a nested folder,
        // so the removal must search subfolders.
        foreach (var name in new[] { "S/f.saving", "S/f.saving-4242-7", "Deep/er/g.saving-1-1" })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_data.PathOf(name))!);
            File.WriteAllText(_data.PathOf(name), "half");
        }
        // Has .saving in the middle of its name but ends in .txt, so it must survive and not be
        // counted among the three.
        File.WriteAllText(_data.PathOf("S/notes.saving.txt"), "mine");
        Assert.Equal(3, SafeFileReplace.RemoveLeftovers(_data.Root));
        Assert.Equal(["f", "notes.saving.txt"], Directory.GetFiles(_data.PathOf("S")).Select(Path.GetFileName).Order());
    }

    private static void MakeFifo(string path)
    {
        // Runs the Unix mkfifo command; a non-zero exit fails the test here, before the load is
        // tried.
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
