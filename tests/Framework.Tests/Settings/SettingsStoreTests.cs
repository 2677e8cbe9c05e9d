/*
 * Exercises Settings.SaveSettings and LoadSettings on real files, along with the SafeFileReplace
 * step that swaps a new file in. The TempDataFolder field redirects the persistent data path
 * before a test body runs, and Dispose restores it and deletes the folder. xUnit builds a new
 * instance of the class for each test case, so files from one case are not seen by the next. The
 * cases cover round trips, file placement, failed saves and refused names.
 */
using System.Numerics;
using Platform;
using Quennet.OstrelSettings;

namespace Framework.Tests.OstrelSettings;

/// <summary>Saving and loading whole records under the persistent data folder.</summary>
public class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// The data path is process-wide state, so this must be created before the first Settings call
    /// and disposed after the last one.
    /// </summary>
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Loading_a_missing_file_gives_seven_absent_lists_and_defaults()
    {
        var loaded = Settings.LoadSettings("Audio", "Volumes.dat");
        Assert.Equal(SampleRecords.Describe(default), SampleRecords.Describe(loaded));
        // The list is null here, so the lookup has to accept null and hand back the caller's
        // default.
        Assert.Equal(0.8f, FloatSetting.GetSetting(loaded.m_FloatSettings, "Music", 0.8f));
    }

    [Theory]
    [MemberData(nameof(SampleRecords.Names), MemberType = typeof(SampleRecords))]
    public void A_saved_record_loads_back_equal(string sample)
    {
        var record = SampleRecords.ByName(sample);
        Settings.SaveSettings("Saves", "record.dat", record);
        Assert.Equal(SampleRecords.Describe(record), SampleRecords.Describe(Settings.LoadSettings("Saves", "record.dat")));
    }

    [Fact]
    public void The_file_lies_at_data_folder_slash_folder_slash_file_and_nested_folders_are_created()
    {
        Settings.SaveSettings("Exhibit/Hall B/Dive", "tutorial.sav", new SettingValues { m_BoolSettings = [new("Played", true)] });
        var file = _data.PathOf("Exhibit/Hall B/Dive/tutorial.sav");
        Assert.True(File.Exists(file));
        // The file holds exactly the writer's bytes, with nothing added in front or behind.
        Assert.Equal(SettingsFileWriter.ToBytes(new SettingValues { m_BoolSettings = [new("Played", true)] }), File.ReadAllBytes(file));
        Assert.True(BoolSetting.GetSetting(Settings.LoadSettings("Exhibit/Hall B/Dive", "tutorial.sav").m_BoolSettings, "Played", false));
    }

    [Fact]
    public void Saving_twice_replaces_the_file_and_leaves_no_temporary_behind()
    {
        Settings.SaveSettings("S", "f", SampleRecords.EveryKind);
        // The second record has a single list. If saving merged with the old file, the string list
        // from the first save would survive and the null check below would fail.
        Settings.SaveSettings("S", "f", new SettingValues { m_IntSettings = [new("only", 1)] });
        var loaded = Settings.LoadSettings("S", "f");
        Assert.Equal("only", Assert.Single(loaded.m_IntSettings!).m_Key);
        Assert.Null(loaded.m_StringSettings);
        // Listing the whole folder catches a leftover under whatever name a temporary file was
        // given.
        Assert.Equal(["f"], Directory.GetFiles(_data.PathOf("S")).Select(Path.GetFileName));
    }

    [Fact]
    public void An_empty_folder_name_puts_the_file_straight_in_the_data_folder()
    {
        Settings.SaveSettings("", "top.dat", SampleRecords.EveryKind);
        Assert.True(File.Exists(_data.PathOf("top.dat")));
    }

    [Fact]
    public void A_save_that_fails_part_way_keeps_the_previous_file_intact()
    {
        Settings.SaveSettings("S", "f", SampleRecords.EveryKind);
        var file = _data.PathOf("S/f");
        var before = File.ReadAllBytes(file);

        // The callback writes three bytes before it throws, so the failure comes after output has
        // begun. The exception must reach the caller, and the three bytes must not reach the
        // target file.
        Assert.Throws<IOException>(() => SafeFileReplace.Write(file, s => { s.Write([1, 2, 3]); throw new IOException("disk full"); }));

        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.Equal(["f"], Directory.GetFiles(_data.PathOf("S")).Select(Path.GetFileName));
    }

    [Fact]
    public void A_save_that_cannot_replace_its_file_reports_it_and_leaves_no_temporary_file()
    {
        // S/f becomes a folder that is not empty, so a file cannot take its place and the save
        // fails at the replacing step.
        Directory.CreateDirectory(_data.PathOf("S/f/in the way")); // a folder holding something, where the file goes

        Assert.ThrowsAny<IOException>(() => Settings.SaveSettings("S", "f", SampleRecords.EveryKind));
        // The one entry left in S is the folder f itself; a temporary file beside it would make
        // the list longer.
        Assert.Equal(["f"], Directory.GetFileSystemEntries(_data.PathOf("S")).Select(Path.GetFileName));
        Assert.True(Directory.Exists(_data.PathOf("S/f/in the way")));
    }

    /// <summary>
    /// The cases cover rooted paths, climbing with either slash, climbing after a valid first part,
    /// and file names that are empty, contain a separator or are just two dots. A folder name may
    /// hold separators, but a file name may not.
    /// </summary>
    [Theory]
    [InlineData("/etc", "passwd")]
    [InlineData("..", "escape.dat")]
    [InlineData("Audio/../..", "escape.dat")]
    [InlineData("Audio\\..\\..", "escape.dat")]
    [InlineData("Audio", "../escape.dat")]
    [InlineData("Audio", "/tmp/escape.dat")]
    [InlineData("Audio", "sub/file.dat")]
    [InlineData("Audio", "")]
    [InlineData("Audio", "..")]
    public void Names_that_leave_the_data_folder_are_refused_with_a_clear_error(string folder, string file)
    {
        var save = Assert.Throws<ArgumentException>(() => Settings.SaveSettings(folder, file, SampleRecords.EveryKind));
        Assert.Contains("Settings", save.Message);
        // Loading applies the same name check as saving and throws, rather than treating the name
        // as a missing file and returning defaults.
        Assert.Throws<ArgumentException>(() => Settings.LoadSettings(folder, file));
        // This is where the folder ".." with "escape.dat" would land, one level above the data
        // folder.
        Assert.False(File.Exists(Path.Combine(_data.Root, "..", "escape.dat")));
    }

    [Fact]
    public void Names_with_dots_inside_are_ordinary_names()
    {
        // Two dots are refused as a whole path part, not as a piece of a longer name, so a plain
        // search for ".." in the text would wrongly reject these.
        Settings.SaveSettings("v1..2/.hidden", "..data..", SampleRecords.EveryKind);
        Assert.True(File.Exists(_data.PathOf("v1..2/.hidden/..data..")));
    }

    [Fact]
    public void A_feature_cycle_load_change_save_load_keeps_its_values()
    {
        var record = Settings.LoadSettings("Audio", "volumes");
        // AddSetting returns the list to keep, so its result must be assigned back. The list
        // starts out null here, because the file does not exist yet.
        record.m_FloatSettings = FloatSetting.AddSetting(record.m_FloatSettings, "Music", 0.3f);
        record.m_FloatSettings = FloatSetting.AddSetting(record.m_FloatSettings, "Effects", 0.6f);
        Settings.SaveSettings("Audio", "volumes", record);

        var again = Settings.LoadSettings("Audio", "volumes");
        // The key is already present, so its value is replaced in place of adding a second
        // "Music"; the final length of 2 below confirms it.
        again.m_FloatSettings = FloatSetting.AddSetting(again.m_FloatSettings, "Music", 0.9f);
        Settings.SaveSettings("Audio", "volumes", again);

        var final = Settings.LoadSettings("Audio", "volumes");
        Assert.Equal(0.9f, FloatSetting.GetSetting(final.m_FloatSettings, "Music", 0));
        Assert.Equal(0.6f, FloatSetting.GetSetting(final.m_FloatSettings, "Effects", 0));
        Assert.Equal(2, final.m_FloatSettings!.Length);
        // These lists were never filled, so they come back absent after two saves and the lookups
        // fall through to the defaults.
        Assert.Equal(new Vector3(0), Vector3Setting.GetSetting(final.m_Vector3Settings, "x", Vector3.Zero));
        Assert.Equal(Color.Red, ColorSetting.GetSetting(final.m_ColourSettings, "x", Color.Red));
    }
}
