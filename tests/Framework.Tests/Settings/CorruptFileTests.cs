/*
 * Plants damaged settings files in a temporary data folder and checks what Settings.LoadSettings
 * and SettingsFileReader make of them. LoadPlanted does the shared work: it writes the bytes,
 * loads them and reports whether the store renamed the file with UnreadableFileKeeper.Marker. The
 * damage ranges from plain text, truncations and bit flips to streams built by hand with NrbfBytes
 * and a file over the size limit. Tests that load through the store capture the log, either to
 * check its entries or just to hold the expected errors.
 */
using System.Diagnostics;
using Platform;
using Quennet.OstrelSettings;

namespace Framework.Tests.OstrelSettings;

/// <summary>Files that exist but cannot be decoded: kept aside, logged once, and the feature starts from defaults.</summary>
public class CorruptFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// folder, and Dispose runs when it ends.
    /// </summary>
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The folder must exist, because Directory.GetFiles throws when it does not.
    /// </summary>
    private string[] KeptAside(string folder) =>
        Directory.GetFiles(_data.PathOf(folder), "*" + UnreadableFileKeeper.Marker + "*");

    /// <summary>Loads bytes planted as a settings file; returns whether the store kept the file aside.</summary>
    private bool LoadPlanted(byte[] bytes, out SettingValues loaded)
    {
        var folder = _data.PathOf("Planted");
        // Tests call this in a loop, and a file kept from an earlier round would break the
        // single-file check below.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "f.dat"), bytes);

        loaded = Settings.LoadSettings("Planted", "f.dat");
        var kept = KeptAside("Planted");
        // Nothing kept aside means that the file was decoded, and loaded holds its contents.
        if (kept.Length == 0) return false;
        Assert.Single(kept);
        Assert.Equal(bytes, File.ReadAllBytes(kept[0])); // kept whole, byte for byte
        Assert.False(File.Exists(Path.Combine(folder, "f.dat")));
        return true;
    }

    [Fact]
    public void An_undecodable_file_is_kept_aside_with_one_log_line_and_an_empty_record_comes_back()
    {
        using var log = Log.Capture();
        Assert.True(LoadPlanted("not a settings file"u8.ToArray(), out var loaded));
        Assert.Equal(SampleRecords.Describe(default), SampleRecords.Describe(loaded));

        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        // The message may hold Windows separators or doubled ones, so both are brought to single
        // forward slashes before the path is looked up.
        Assert.Contains(_data.PathOf("Planted/f.dat"), line.Message.Replace('\\', '/').Replace("//", "/"));
        Assert.Contains(Path.GetFileName(KeptAside("Planted")[0]), line.Message);

        // The next save starts a fresh file and leaves the kept one alone.
        Settings.SaveSettings("Planted", "f.dat", SampleRecords.EveryKind);
        // Still one kept file: the save wrote to the original name, which had become free.
        Assert.Single(KeptAside("Planted"));
        Assert.Equal(SampleRecords.Describe(SampleRecords.EveryKind), SampleRecords.Describe(Settings.LoadSettings("Planted", "f.dat")));
    }

    [Fact]
    public void Every_truncation_of_a_valid_file_is_kept_aside()
    {
        var whole = SettingsFileWriter.ToBytes(SampleRecords.EveryKind);
        using var log = Log.Capture();
        // Runs from the empty file up to one byte short of the whole; the complete file is left
        // out because it is valid.
        for (var length = 0; length < whole.Length; length++)
        {
            Assert.True(LoadPlanted(whole[..length], out var loaded), $"cut at {length} of {whole.Length} bytes was not kept aside");
            Assert.Null(loaded.m_IntSettings);
        }
        // One log entry for each cut, so no load logged twice or stayed silent.
        Assert.Equal(whole.Length, log.Entries.Count);
    }

    /// <summary>
    /// Calls the reader directly, without the store. Assert.Throws accepts only the exact type, so
    /// an end-of-stream or index exception leaking out would fail the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(SampleRecords.Names), MemberType = typeof(SampleRecords))]
    public void Every_truncation_of_each_sample_is_refused_by_the_reader(string sample)
    {
        var whole = SettingsFileWriter.ToBytes(SampleRecords.ByName(sample));
        for (var length = 0; length < whole.Length; length++)
            Assert.Throws<InvalidDataException>(() => SettingsFileReader.Read(whole[..length]));
    }

    [Fact]
    public void Random_byte_flips_either_still_decode_or_are_kept_aside()
    {
        // No checksum exists in the format, so a flip inside a value or a name can still be a valid record;
        // what must never happen is an exception escaping the load, or a hang.
        var whole = SettingsFileWriter.ToBytes(MixedSample());
        // The fixed seed repeats the same flips on each run.
        var random = new Random(20240611);
        var keptAside = 0;
        using var quiet = Log.Capture();
        for (var trial = 0; trial < 400; trial++)
        {
            var bytes = (byte[])whole.Clone();
            var flips = 1 + random.Next(3);
            // Each pass toggles one bit of one byte. Two passes can hit the same bit and cancel
            // out, which leaves a valid file.
            for (var f = 0; f < flips; f++) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));

            if (LoadPlanted(bytes, out _)) keptAside++;
            else SettingsFileReader.Read(bytes); // what loaded must really be a record
        }
        // The lower bound carries the check: at least one damaged file must have been noticed. The
        // upper bound is just the number of trials.
        Assert.InRange(keptAside, 1, 400);
    }

    private static SettingValues MixedSample()
    {
        var mixed = SampleRecords.EveryKind;
        mixed.m_BoolSettings = SampleRecords.Shared.m_BoolSettings;
        // Nulls before and after the entry, as a pair and alone, so that flips can also land on
        // the way nulls are written.
        mixed.m_IntSettings = [null!, null!, new("after nulls", 5), null!];
        return mixed;
    }

    [Fact]
    public void A_list_claiming_billions_of_entries_is_refused_quickly()
    {
        // A few bytes claim 2,147,483,647 entries, all covered by one run of nulls. Creating such
        // a list at 8 bytes a reference would take about 16 GiB.
        var hostile = new NrbfBytes().Header().Library(2, NrbfBytes.SettingLibrary).Root()
            .Ref(3).ObjectNull().ObjectNull().ObjectNull().ObjectNull().ObjectNull().ObjectNull()
            .Array(3, int.MaxValue, "IntSetting").NullRun(int.MaxValue)
            .End().ToArray();
        // Counts allocations of this thread only, so tests running in parallel do not disturb the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        Assert.True(LoadPlanted(hostile, out _));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"took {clock.Elapsed}");
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64L << 20, "allocated more than 64 MiB");
    }

    [Fact]
    public void A_file_beyond_the_size_limit_is_kept_aside_without_being_read()
    {
        var folder = _data.PathOf("Big");
        Directory.CreateDirectory(folder);
        // SetLength gives the file its size, one byte over the limit, without the test having to
        // write the contents.
        using (var big = File.Create(Path.Combine(folder, "f.dat"))) big.SetLength(SettingsFileReader.MaxFileBytes + 1L);
        using var log = Log.Capture();
        var before = GC.GetAllocatedBytesForCurrentThread();

        var loaded = Settings.LoadSettings("Big", "f.dat");

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20);
        Assert.Null(loaded.m_FloatSettings);
        // The full length shows that the file was moved aside whole and not cut to the limit.
        Assert.Equal(SettingsFileReader.MaxFileBytes + 1L, new FileInfo(Assert.Single(KeptAside("Big"))).Length);
        Assert.Contains("limit", Assert.Single(log.Entries).Message);
    }

    [Theory]
    [InlineData("wrong root")]
    [InlineData("member of the wrong kind")]
    [InlineData("list holding the wrong class")]
    public void Well_formed_streams_that_are_not_setting_records_are_kept_aside(string what)
    {
        // Both list cases continue this shared start. Only one arm of the switch runs, so nothing
        // is appended to it twice.
        var root = new NrbfBytes().Header().Library(2, NrbfBytes.SettingLibrary);
        var bytes = what switch
        {
            // a string as the whole stream
            "wrong root" => new NrbfBytes().Header().Str(1, "hello").End().ToArray(),
            // the int list pointing back at the root itself
            "member of the wrong kind" => root.Root().Ref(1).ObjectNull().ObjectNull().ObjectNull().ObjectNull().ObjectNull().ObjectNull().End().ToArray(),
            // a float setting sitting in the int list
            _ => root.Root().Ref(3).ObjectNull().ObjectNull().ObjectNull().ObjectNull().ObjectNull().ObjectNull()
                .Array(3, 1, "IntSetting").Ref(4)
                .Setting(4, "FloatSetting", 0, primitive: 11).Str(5, "k").Raw(1f).End().ToArray(),
        };
        using var quiet = Log.Capture();
        Assert.True(LoadPlanted(bytes, out _));
    }

    [Fact]
    public void Two_unreadable_files_in_a_row_are_both_kept()
    {
        using var quiet = Log.Capture();
        var folder = _data.PathOf("Twice");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "f"), [1]);
        Settings.LoadSettings("Twice", "f");
        File.WriteAllBytes(Path.Combine(folder, "f"), [2]);
        Settings.LoadSettings("Twice", "f");
        // The second load has to choose another name than the first, or one byte would be lost.
        // GetFiles promises no order, so the bytes are sorted before they are compared.
        Assert.Equal(new byte[] { 1, 2 }, KeptAside("Twice").Select(f => File.ReadAllBytes(f).Single()).Order().ToArray());
    }
}
