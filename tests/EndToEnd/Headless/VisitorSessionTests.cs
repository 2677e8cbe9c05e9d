using System.Numerics;
using Kestrune.Scenes;
using Kestrune.Scenes.Dive;
using Platform;
using Platform.UI;

namespace EndToEnd.Tests.Headless;

/// <summary>
/// A morning on the exhibition floor, headless and seeded: nobody comes, so the menu plays the
/// attract dive; someone moves the mouse and is back at the menu; a visitor dives and walks away
/// mid-dive (after the tutorial their first dive leads through), and "Still there?" takes the
/// exhibit back to the menu with nothing kept; the next visitor skips the tutorial and dives all the way. The usage log holds one line per visitor's dive.
/// </summary>
public class VisitorSessionTests
{
    // The shortest idle times the operator file allows, so the morning passes quickly.
    private const string QuickOperator = """{ "attractAfterSeconds": 10, "idleResetSeconds": 15, "stillThereSeconds": 3 }""";

    [Fact]
    public void Attract_mode_idle_reset_and_full_dives_follow_the_visitors_and_the_usage_log_counts_each_dive()
    {
        using var run = new GameRun(seed: 7, autoplay: false, operatorFile: QuickOperator);
        var input = new ScriptedInputBackend();
        InputSystem.For(run.Engine).Backend = input;
        InputSystem.For(run.Engine).Gyro.Source = new DeviceSimulator(); // as on the desktop: the keys tilt and turn it
        var menuOpen = () => run.Engine.Scenes.IsSceneLoaded(MenuScene.Name) && !run.Engine.Scenes.IsSceneLoaded(DiveScene.Name);
        // A visitor's press is a click the exhibit sees as input, and the press of the button.
        void Press(string scene, string button) { input.Click(); run.Find<Button>(scene, button).Press(); }
        var lifter = run.Find<ScreenCoverLifter>(PersistentElementsScene.Name)!;
        var settled = () => !lifter.Waiting && !run.Find<GlobalFadeController>(PersistentElementsScene.Name)!.m_IsCurrentlyFading;

        // Nobody comes: after 10 s the attract dive plays itself.
        Assert.True(run.RunUntil(() => menuOpen() && settled(), 5));
        var visitorsDevice = Input.Gyro.Source;
        Assert.False(run.RunUntil(() => AttractMode.Active, 9), "the attract dive began too early");
        Assert.True(run.RunUntil(() => run.Engine.Scenes.IsSceneLoaded(DiveScene.Name) && settled(), 5), "no attract dive");
        Assert.True(AttractMode.Active);
        Assert.NotNull(run.Find<AttractDive>(DiveScene.Name));
        Assert.True(run.RunUntil(() => run.Find<AutoAcceleration>(DiveScene.Name)!.Enabled, 5), "the autopilot did not start the demonstration");
        run.RunUntil(() => false, 5);
        Assert.False(run.Find<IdleReset>(PersistentElementsScene.Name)!.Asking);

        // Someone moves the mouse: back to the menu, with their own device back in the rig's hands.
        input.MoveMouseBy(new Vector2(40, 10));
        Assert.True(run.RunUntil(() => menuOpen() && settled(), 5), "input did not end the attract dive");
        Assert.False(AttractMode.Active);
        Assert.Same(visitorsDevice, Input.Gyro.Source);
        Assert.False(UsageLog.HasOpenDive);

        // A new visitor's first dive goes through the tutorial: they tilt and turn with the keys, then dive.
        Press(MenuScene.Name, "StartDiveButton");
        Assert.True(run.RunUntil(() => run.Engine.Scenes.IsSceneLoaded(TutorialScene.Name) && !run.Engine.Scenes.IsSceneLoaded(DiveScene.Name) && settled(), 5), "the first dive did not go through the tutorial");
        var tutorial = run.Find<DivingTutorialController>(TutorialScene.Name)!;
        Press(TutorialScene.Name, "Start Tutorial Button");
        foreach (var (key, goal) in new (Key, Func<bool>)[] { (Key.W, () => tutorial.UpReached), (Key.S, () => tutorial.DownReached), (Key.A, () => tutorial.LeftReached), (Key.D, () => tutorial.RightReached) })
        {
            input.PressKey(key);
            Assert.True(run.RunUntil(goal, 4), $"holding {key} did not reach its goal");
            input.ReleaseKey(key);
        }
        Assert.True(run.RunUntil(() => run.Find<Button>(TutorialScene.Name, "Start Game Button").IsActiveAndEnabled, 3), "the tutorial did not end");
        Press(TutorialScene.Name, "Start Game Button");
        Assert.True(run.RunUntil(() => run.Engine.Scenes.IsSceneLoaded(DiveScene.Name) && !run.Engine.Scenes.IsSceneLoaded(TutorialScene.Name) && settled(), 5));

        // They find something, and walk away.
        Press(DiveScene.Name, "Start Button");
        var record = GameContent.Find<CollectableData>("DiveCollection")!;
        var find = record.m_Collectable[0];
        record.Collected(find);
        var reset = run.Find<IdleReset>(PersistentElementsScene.Name)!;
        Assert.False(run.RunUntil(() => reset.Asking, 14), "asked too early");
        Assert.True(run.RunUntil(() => reset.Asking, 2), "nobody asked \"Still there?\"");
        Assert.True(run.RunUntil(menuOpen, 6), "the idle reset did not return to the menu");
        Assert.False(record.IsCollectedPermanent(find));
        record.LoadSettings();
        Assert.False(record.IsCollectedPermanent(find), "an abandoned dive's find was saved");

        // The next visitor answers "Still there?" in time, then plays the dive through.
        Autoplay.Enabled = true; // the autopilot steers for them and takes them back to the menu
        Autoplay.LoopForever = true;
        Press(MenuScene.Name, "StartDiveButton");
        // Pressed the moment the menu is back, while the cover is still down: the change must still go ahead.
        // A new visitor is offered the tutorial again (with skip, since it has been played here); the autopilot skips it.
        Assert.True(run.RunUntil(() => run.Engine.Scenes.IsSceneLoaded(TutorialScene.Name) && settled(), 5), "a press as the menu came back was lost");
        Assert.True(run.Find<Button>(TutorialScene.Name, "Skip Tutorial Button").IsActiveAndEnabled);
        Assert.True(run.RunUntil(() => run.Engine.Scenes.IsSceneLoaded(DiveScene.Name) && settled(), 6), "the autopilot did not skip the tutorial");
        var wayOut = run.Find<DiveEnd>(DiveScene.Name)!;
        Assert.True(run.RunUntil(() => wayOut.Finished, 400), "the dive did not reach its way out");
        var found = run.Find<InGameDivingCount>(DiveScene.Name)!.CollectedCount;
        Assert.False(reset.Asking);
        Assert.True(run.RunUntil(menuOpen, 90), "the full dive did not come back to the menu through the summary");
        Assert.True(found > 0, "the autopilot found nothing");
        // The summary kept this dive's finds, and the menu counts them (the abandoned dive's find is not among them).
        run.RunUntil(() => false, 1);
        Assert.Equal(found, run.Find<CardsCollectedText>(MenuScene.Name)!.Shown.Found);

        var lines = File.ReadAllLines(Path.Combine(run.DataFolder, UsageLog.FileName));
        Assert.Equal(UsageLog.Header, lines[0]);
        Assert.Equal(3, lines.Length);
        var abandoned = lines[1].Split(',');
        Assert.Equal("yes", abandoned[5]);
        Assert.InRange(double.Parse(abandoned[1], System.Globalization.CultureInfo.InvariantCulture), 0, 5); // until the visitor's last touch
        var full = lines[2].Split(',');
        Assert.Equal("no", full[5]);
        Assert.Equal(found, int.Parse(full[2]));
        Assert.True(double.Parse(full[1], System.Globalization.CultureInfo.InvariantCulture) > 60);
        Assert.Equal(Math.Min(found, 5).ToString(), full[4]); // the quiz asks about up to five finds
        Assert.InRange(int.Parse(full[3]), 0, int.Parse(full[4]));

        Assert.Empty(run.Log.Errors);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Warning);
    }
}
