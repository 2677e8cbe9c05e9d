/*
 * Drives the staff screen of the full game through its controller: typing and editing the masked
 * entry, submitting a PIN and wiping the permanent finds. Open brings the game to the menu, opens
 * the screen and returns the parts that the tests read, while Type enters digits as separate
 * presses. The checks look at the controller's text, the feedback message, the log and the saved
 * settings file. A PIN and any saved finds have to be in place before the screen is used.
 */
using Kestrune;
using Kestrune.Scenes;
using Platform;
using Quennet.OstrelSettings;

namespace Game.Tests.Operation;

public class StaffScreenTests
{
    private sealed record Screen(ResetController Controller, PinFeedback Feedback, Label Entry);

    /// <summary>The real game at the menu with the staff screen opened by its chord's action.</summary>
    private static Screen Open(GameRun run)
    {
        Assert.True(run.RunUntil(() => run.Engine.Scenes.IsSceneLoaded(MenuScene.Name), 5));
        StaffAccess.s_Instance!.Open();
        ResetController? controller = null;
        // The predicate stores the controller as it searches, so the variable is set once the wait
        // succeeds.
        Assert.True(run.RunUntil(() => (controller = run.Find<ResetController>(StaffScene.Name)) is not null, 5));
        // One more frame lets the new screen's components start before their fields are read.
        run.Engine.RunFrames(1);
        return new Screen(controller!, controller!.GetComponent<PinFeedback>()!, controller.m_TextField!);
    }

    private static void Type(ResetController c, string digits)
    {
        // One call per digit, because AddString accepts or ignores its whole argument. A long
        // string passed at once would not behave like single presses.
        foreach (var d in digits) c.AddString(d.ToString());
    }

    [Fact]
    public void The_entry_takes_up_to_eight_digits_masked_and_backspace_and_clear_edit_it()
    {
        using var run = new GameRun(1, autoplay: false);
        var s = Open(run);
        var c = s.Controller;
        c.Backspace(); // on an empty entry: nothing
        Assert.Equal("", c.m_InputString);
        // Nine digits are typed; the ninth finds the entry full and is dropped.
        Type(c, "123456789");
        Assert.Equal("12345678", c.m_InputString);
        Assert.Equal("********", s.Entry.Text);
        c.AddString("12"); // a press that would overflow is ignored whole
        Assert.Equal("********", s.Entry.Text);
        c.Backspace();
        Assert.Equal(("1234567", "*******"), (c.m_InputString, s.Entry.Text));
        c.Clear();
        Assert.Equal(("", ""), (c.m_InputString, s.Entry.Text));

        // Showing the screen again starts with an empty entry.
        Type(c, "42");
        StaffAccess.s_Instance!.Close();
        Assert.True(run.RunUntil(() => !run.Engine.Scenes.IsSceneLoaded(StaffScene.Name), 5));
        // The scene was unloaded, so the old controller is gone and the parts must be fetched
        // again.
        s = Open(run);
        Assert.Equal(("", ""), (s.Controller.m_InputString, s.Entry.Text));
    }

    [Fact]
    public void Only_the_right_pin_wipes_and_it_wipes_only_the_permanent_finds()
    {
        using var run = new GameRun(1, autoplay: false);
        new StaffPin().Set("2580");
        var record = GameContent.Find<CollectableData>("DiveCollection")!;
        var seahorse = record.m_Collectable[0];
        record.Initialise();
        record.Collected(seahorse);
        record.CollectedPermanent(seahorse);
        // Saving writes the file that the rest of the test compares, so it has to come before the
        // other setting is added and the bytes are read.
        record.SaveSettings();
        // Another feature's setting in the same file must survive the wipe.
        var shared = Settings.LoadSettings("Collection", "Collectables");
        // AddSetting returns the list to use, so the result is assigned back before saving.
        shared.m_StringSettings = StringSetting.AddSetting(shared.m_StringSettings, "Other", "kept");
        Settings.SaveSettings("Collection", "Collectables", shared);
        var file = Path.Combine(Platform.Core.Application.PersistentDataPath, "Collection", "Collectables");
        var before = File.ReadAllBytes(file);

        var s = Open(run);
        // Remembers how many entries the log already holds, so that only messages from the
        // attempts below are counted.
        var logged = run.Log.Entries.Count;
        // The cases are an empty entry, one wrong last digit, and the right digits followed by one
        // more. The last shows that a matching beginning is not enough.
        foreach (var wrong in new[] { "", "2581", "25800" })
        {
            // A rejected entry stays on the screen, so without this the next digits would be added
            // to the old ones.
            s.Controller.Clear();
            Type(s.Controller, wrong);
            s.Controller.PinSubmitted();
            Assert.Equal(before, File.ReadAllBytes(file));
            Assert.Equal(wrong, s.Controller.m_InputString); // the entry stays for a retry
            Assert.Equal(PinFeedback.Rejected, s.Feedback.m_Message!.Color);
        }
        Assert.Equal(3, run.Log.Entries.Skip(logged).Count(e => e.Message == "false"));

        s.Controller.Clear();
        Type(s.Controller, "2580");
        s.Controller.PinSubmitted();
        Assert.Contains(run.Log.Entries, e => e.Message == "Correct");
        // The PIN itself must not reach the log, even when it is accepted.
        Assert.DoesNotContain(run.Log.Entries, e => e.Message.Contains("2580"));
        Assert.Equal(PinFeedback.Accepted, s.Feedback.m_Message!.Color);
        var after = Settings.LoadSettings("Collection", "Collectables");
        // The fallback is true, so a missing key would fail here. The wipe has to leave a stored
        // false.
        Assert.False(BoolSetting.GetSetting(after.m_BoolSettings, record.PermanentKey(seahorse), true));
        Assert.Equal("kept", StringSetting.GetSetting(after.m_StringSettings, "Other", ""));
        Assert.True(record.IsCollected(seahorse)); // this dive's finds are untouched
    }

    [Fact]
    public void With_no_pin_set_the_screen_says_so_and_wipes_nothing()
    {
        using var run = new GameRun(1, autoplay: false);
        var s = Open(run);
        Assert.Contains("No staff PIN is set", s.Feedback.m_Message!.Text);
        Type(s.Controller, "0000");
        s.Controller.PinSubmitted();
        Assert.Contains("No staff PIN is set", s.Feedback.m_Message.Text);
        // No finds were saved in this test, so the file could exist only if the submission had
        // written it.
        Assert.False(File.Exists(Path.Combine(Platform.Core.Application.PersistentDataPath, "Collection", "Collectables")));
        Assert.DoesNotContain(run.Log.Entries, e => e.Message is "Correct" or "false");
    }
}
