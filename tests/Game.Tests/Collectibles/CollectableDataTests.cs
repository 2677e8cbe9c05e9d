/*
 * Exercises CollectableData, a record that keeps two sets of flags: finds of the current dive,
 * held by identity object, and permanent finds, held as named booleans that can be stored in a
 * settings file. Each test builds a record over a temporary data folder, changes it, and compares
 * the record's answers with what File() reads back. CollectedPermanent changes memory alone, while
 * SaveSettings and ResetPermanent reach the file, so the order of loading, saving and first use
 * decides what each assertion sees.
 */
using Platform;
using Quennet.OstrelSettings;

namespace Game.Tests.Collectibles;

public class CollectableDataTests : IDisposable
{
    private readonly TempDataFolder _data = new();
    /// <summary>
    /// The eel is not listed in the record's m_Collectable, so it stands for an identity the record
    /// does not know in advance.
    /// </summary>
    private readonly StaticVoidData _turtle = Id("Turtle"), _crab = Id("Crab"), _eel = Id("Eel");

    /// <summary>
    /// xUnit creates a new instance of the class for each test and disposes it afterwards, so each
    /// test has its own TempDataFolder.
    /// </summary>
    public void Dispose() => _data.Dispose();

    private static StaticVoidData Id(string name) => DataAsset.CreateInstance<StaticVoidData>(name);

    private static StaticStringData S(string v)
    {
        var s = DataAsset.CreateInstance<StaticStringData>();
        s.m_Value = v;
        return s;
    }

    /// <summary>
    /// Each call gives a record with nothing in memory but the same folder, file name and suffix,
    /// so two records in one test can share permanent finds only through the file.
    /// </summary>
    private CollectableData Record()
    {
        var r = DataAsset.CreateInstance<CollectableData>("Reef");
        r.m_Collectable = new[] { _turtle, _crab };
        r.m_FolderPath = S("Collection");
        r.m_FileName = S("finds.dat");
        r.m_Permanent = S("_Permanent");
        return r;
    }

    /// <summary>
    /// Goes round the record and reads the disk afresh. The folder and file name must match those
    /// set in Record().
    /// </summary>
    private static SettingValues File() => Settings.LoadSettings("Collection", "finds.dat");

    [Fact]
    public void Dive_finds_start_unfound_and_an_untracked_identity_is_added_when_collected()
    {
        var r = Record();
        Assert.False(r.IsCollected(_turtle));
        Assert.False(r.IsCollected(_eel));
        r.Collected(_eel);
        r.Collected(_turtle);
        Assert.True(r.IsCollected(_eel));
        Assert.True(r.IsCollected(_turtle));
        Assert.False(r.IsCollected(Id("Turtle")));      // same name, another asset

        r.Reset();
        Assert.False(r.IsCollected(_turtle));
    }

    [Fact]
    public void Permanent_flags_are_name_plus_suffix_and_reach_the_file_only_when_saved()
    {
        var r = Record();
        Assert.False(r.IsCollected(_turtle));            // first use: the record initialises (and loads) once
        r.CollectedPermanent(_turtle);
        Assert.True(r.IsCollectedPermanent(_turtle));
        Assert.Null(File().m_BoolSettings);              // nothing written yet

        r.LoadSettings();                                // an unsaved change is dropped
        Assert.False(r.IsCollectedPermanent(_turtle));

        // The flag has to be set again, because the load above dropped it.
        r.CollectedPermanent(_turtle);
        r.SaveSettings();
        Assert.True(BoolSetting.GetSetting(File().m_BoolSettings, "Turtle_Permanent", false));

        var later = Record();                            // a later run reads it back
        Assert.True(later.IsCollectedPermanent(_turtle));
        Assert.False(later.IsCollectedPermanent(_crab));
    }

    // The dive scene resets the record every time it wakes, before anything else has used it.
    [Fact]
    public void A_reset_before_first_use_reads_the_file_so_a_save_keeps_its_finds_and_other_keys()
    {
        var stored = new SettingValues();
        stored.m_BoolSettings = BoolSetting.AddSetting(stored.m_BoolSettings, "Crab_Permanent", true);
        stored.m_IntSettings = IntSetting.AddSetting(stored.m_IntSettings, "Visits", 4);
        Settings.SaveSettings("Collection", "finds.dat", stored);

        var r = Record();
        // Reset is the record's first use here. If it counted as initialising without loading, the
        // save below would write a file that lacks Crab_Permanent and Visits.
        r.Reset();
        Assert.True(r.IsCollectedPermanent(_crab));
        r.Collected(_turtle);
        r.CollectedPermanent(_turtle);
        r.SaveSettings();

        var file = File();
        Assert.True(BoolSetting.GetSetting(file.m_BoolSettings, "Crab_Permanent", false));
        Assert.True(BoolSetting.GetSetting(file.m_BoolSettings, "Turtle_Permanent", false));
        // The record has no use for Visits, yet the value must survive its load and save. The
        // fallback of 0 would show a lost key.
        Assert.Equal(4, IntSetting.GetSetting(file.m_IntSettings, "Visits", 0));
    }

    [Fact]
    public void A_save_that_cannot_be_written_logs_an_error_and_leaves_the_file_as_it_was()
    {
        var r = Record();
        r.CollectedPermanent(_turtle);
        r.SaveSettings();
        var before = System.IO.File.ReadAllBytes(Path.Combine(_data.Root, "Collection", "finds.dat"));

        // The file's folder turns into a file: nothing can be written there any more.
        r.m_FolderPath = S("Blocked");
        System.IO.File.WriteAllText(Path.Combine(_data.Root, "Blocked"), "not a folder");
        // Capturing starts after the good save, so the error found below belongs to the blocked
        // one.
        using var log = Log.Capture();
        r.CollectedPermanent(_crab);
        // The failure must come out as a logged error, not as an exception, or the test would stop
        // here.
        r.SaveSettings();

        Assert.Contains(log.Errors, e => e.Message.Contains("Collection record 'Reef' not saved"));
        Assert.Equal(before, System.IO.File.ReadAllBytes(Path.Combine(_data.Root, "Collection", "finds.dat")));
    }

    [Fact]
    public void Reset_permanent_clears_every_tracked_flag_keeps_other_settings_and_leaves_the_dive_alone()
    {
        // Only Crab_Permanent belongs to a tracked identity. The turtle has no key at all, so the
        // reset must also cope with a missing flag.
        Settings.SaveSettings("Collection", "finds.dat", new SettingValues
        {
            m_BoolSettings = new[] { new BoolSetting("Crab_Permanent", true), new BoolSetting("TutorialPlayed", true) },
            m_FloatSettings = new[] { new FloatSetting("Volume", 0.25f) },
        });
        var r = Record();
        r.Collected(_crab);
        Assert.True(r.IsCollectedPermanent(_crab));

        r.ResetPermanent();

        Assert.False(r.IsCollectedPermanent(_crab));
        Assert.False(r.IsCollectedPermanent(_turtle));
        Assert.True(r.IsCollected(_crab));
        var file = File();
        // The fallback is true, so a false answer can come only from a stored false: the reset
        // writes the flag as false rather than removing its key.
        Assert.False(BoolSetting.GetSetting(file.m_BoolSettings, "Crab_Permanent", true));
        Assert.True(BoolSetting.GetSetting(file.m_BoolSettings, "TutorialPlayed", false));
        Assert.Equal(0.25f, FloatSetting.GetSetting(file.m_FloatSettings, "Volume", 1f));
    }

    [Fact]
    public void A_record_answers_from_what_it_last_loaded()
    {
        var r = Record();
        Assert.False(r.IsCollectedPermanent(_crab));     // first use loads the (missing) file
        var other = Record();
        other.CollectedPermanent(_crab);
        other.SaveSettings();
        // The other record has already saved the crab, but this one loaded earlier and does not
        // look at the file again until LoadSettings is called.
        Assert.False(r.IsCollectedPermanent(_crab));
        r.LoadSettings();
        Assert.True(r.IsCollectedPermanent(_crab));
    }
}
