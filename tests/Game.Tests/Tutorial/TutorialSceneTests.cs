/*
 * Plays the lesson inside the whole running game. Each test starts a GameRun, presses buttons by
 * name or lets the autopilot act, and steps the game with RunUntil until the expected scenes are
 * open and the screen has settled. Two separate facts steer the flow: whether this visitor has
 * been offered the lesson decides where the dive button leads, and the saved played flag decides
 * whether the lesson offers skip.
 */
using Kestrune.Scenes;
using Kestrune.Scenes.Dive;
using Platform;
using Platform.UI;
using Quennet.OstrelSettings;

namespace Game.Tests.Tutorial;

/// <summary>The diving lesson in the real game, headless: reached from the menu, played with a device, and left for the dive.</summary>
public class TutorialSceneTests
{
    private static bool Open(GameRun run, string scene) => run.Engine.Scenes.IsSceneLoaded(scene);

    /// <summary>
    /// A loaded scene may still be covered or fading, so both must be over before a test acts.
    /// OnlyOpen asks this last, after the wanted scene is known to be loaded.
    /// </summary>
    private static bool Settled(GameRun run) =>
        !run.Find<ScreenCoverLifter>(PersistentElementsScene.Name)!.Waiting && !run.Find<GlobalFadeController>(PersistentElementsScene.Name)!.m_IsCurrentlyFading;

    /// <summary>
    /// Checks just the scenes named in closed, not every other one; with none named it asks only
    /// that the scene is open and settled.
    /// </summary>
    private static bool OnlyOpen(GameRun run, string scene, params string[] closed) => Open(run, scene) && closed.All(c => !Open(run, c)) && Settled(run);

    /// <summary>
    /// Goes back within the same run, so the visitor stays the same. It expects the dive to be
    /// open, and asks for the menu before letting the dive go.
    /// </summary>
    private static void BackToMenu(GameRun run)
    {
        StreamingAssets.Channel.TriggerLoadScenes([StreamingAssets.Scene(MenuScene.Name)]);
        StreamingAssets.Channel.TriggerUnloadScenes([StreamingAssets.Scene(DiveScene.Name)]);
        Assert.True(run.RunUntil(() => OnlyOpen(run, MenuScene.Name, DiveScene.Name), 5));
    }

    [Fact]
    public void A_first_visit_plays_the_lesson_with_a_device_and_a_second_dive_goes_straight_in()
    {
        // Autoplay is off so that only the scripted device steers the diver.
        using var run = new GameRun(seed: 5, autoplay: false);
        var device = new ScriptedAttitudeSource { TurnSpeed = 40f };
        Input.Gyro.Source = device;
        Assert.True(run.RunUntil(() => OnlyOpen(run, MenuScene.Name), 5));

        run.Find<Button>(MenuScene.Name, "StartDiveButton").Press();
        // Naming the dive scene as closed makes a route straight into the dive fail here.
        Assert.True(run.RunUntil(() => OnlyOpen(run, TutorialScene.Name, MenuScene.Name, DiveScene.Name), 5), "the first dive did not go through the lesson");
        var tutorial = run.Find<DivingTutorialController>(TutorialScene.Name)!;
        var diver = run.Find<Diver>(TutorialScene.Name)!;
        Assert.Equal("Tutorial Space", diver.Transform.Parent!.Holon.Name);
        Assert.False(AudioManager.s_Instance!.m_CanInterruptDialogueQueue); // each of the guide's lines is heard out
        // No flag saved yet reads as played, so the skip button is offered even to the first visitor.
        Assert.True(run.Find<Button>(TutorialScene.Name, "Skip Tutorial Button").Holon.ActiveSelf);

        run.Find<Button>(TutorialScene.Name, "Start Tutorial Button").Press();
        Assert.True(tutorial.m_TutorialStarted);
        var display = run.Find<SubtitleDisplay>(PersistentElementsScene.Name)!;
        // Compares with the clip's own first subtitle, so a change of wording does not break the
        // test.
        var verticalLine = GameContent.Find<AudioObject>(TutorialScene.VerticalLine)!.m_Subtitles[0];
        Assert.True(run.RunUntil(() => display.Shown == verticalLine, 10), "the tilt instruction's words were not shown while it played");
        Assert.True(AudioManager.s_Instance!.m_Dialogue!.IsPlaying);

        var upFill = tutorial.m_ImageUpArrowFill!;
        // The first value turns, negative to the left; the second tilts, positive upwards. A small
        // tilt raises the diver slowly enough to catch the arrow part filled.
        device.SetTarget(0f, 7f, 0f);
        // The condition is never true, so this simply lets the full 0.6 pass; the result is
        // ignored on purpose.
        run.RunUntil(() => false, 0.6f);
        Assert.InRange(upFill.FillAmount, 0.05f, 0.99f); // on the way up: part filled, not yet reached
        Assert.False(tutorial.UpReached);
        device.SetTarget(0f, 20f, 0f);
        Assert.True(run.RunUntil(() => tutorial.UpReached, 4), "tilting up never raised the diver to the goal");
        Assert.Equal(1f, upFill.FillAmount);
        Assert.Same(TutorialArt.Arrow(TutorialArt.Way.Up, TutorialArt.Kind.Done), tutorial.m_ImageUpArrow!.Sprite);
        // The diver has to sink back past its start and on to the lower goal, not merely leave the
        // upper one.
        device.SetTarget(0f, -20f, 0f);
        Assert.True(run.RunUntil(() => tutorial.VerticalComplete, 5), "tilting down never sank the diver to the goal");
        Assert.True(tutorial.m_HorizontalInstructions!.ActiveSelf);

        device.SetTarget(-28f, 0f, 0f);
        Assert.True(run.RunUntil(() => tutorial.LeftReached, 5), "turning left never took the diver to the goal");
        // The way to the right goal begins beyond the left one and crosses the start, hence a
        // longer limit than for the left turn.
        device.SetTarget(28f, 0f, 0f);
        Assert.True(run.RunUntil(() => tutorial.HorizontalComplete, 8), "the lesson did not end after both turns");
        var startGame = run.Find<Button>(TutorialScene.Name, "Start Game Button");
        Assert.True(startGame.Holon.ActiveInHierarchy);
        Assert.True(tutorial.TutorialRunOnce);
        // Checks the stored record as well as the controller's own flag, since the record is what
        // a later lesson starts from.
        var saved = Settings.LoadSettings(TutorialScene.FolderPath.m_Value, TutorialScene.FileName.m_Value);
        Assert.True(BoolSetting.GetSetting(saved.m_BoolSettings, TutorialScene.PlayedKey.m_Value, false));

        startGame.Press();
        Assert.True(run.RunUntil(() => OnlyOpen(run, DiveScene.Name, TutorialScene.Name), 5), "start-game did not lead into the dive");

        // The same visitor's next dive: straight in.
        BackToMenu(run);
        run.Find<Button>(MenuScene.Name, "StartDiveButton").Press();
        // Waits on the dive alone, then checks separately that the lesson is not loaded.
        Assert.True(run.RunUntil(() => Open(run, DiveScene.Name) && Settled(run), 5));
        Assert.False(Open(run, TutorialScene.Name));
        Assert.Empty(run.Log.Errors);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData(true)]  // someone completed the lesson here before
    [InlineData(false)] // a fresh installation with no record: skip is offered too, and skipping saves nothing
    public void A_new_visitor_is_offered_the_lesson_with_skip_once_and_the_menu_button_opens_it(bool completedHereBefore)
    {
        using var run = new GameRun(seed: 5, autoplay: false);
        Assert.True(run.RunUntil(() => OnlyOpen(run, MenuScene.Name), 5));
        // This visitor has not been offered the lesson yet.
        if (completedHereBefore)
        {
            // Written before the dive button is pressed, so the record exists when the lesson
            // opens and reads it.
            var played = new SettingValues();
            played.m_BoolSettings = BoolSetting.AddSetting(played.m_BoolSettings, TutorialScene.PlayedKey.m_Value, true);
            Settings.SaveSettings(TutorialScene.FolderPath.m_Value, TutorialScene.FileName.m_Value, played);
        }

        // A double tap: the second press must not start the other way too (the visitor has been offered it by then).
        run.Find<Button>(MenuScene.Name, "StartDiveButton").Press();
        run.Find<Button>(MenuScene.Name, "StartDiveButton").Press();
        Assert.True(run.RunUntil(() => OnlyOpen(run, TutorialScene.Name, MenuScene.Name), 5), "a new visitor's first dive skipped the lesson");
        Assert.False(Open(run, DiveScene.Name));
        var skip = run.Find<Button>(TutorialScene.Name, "Skip Tutorial Button");
        Assert.True(skip.Holon.ActiveInHierarchy);
        skip.Press();
        // Skipping must not bring up the button that finishing the lesson shows; this is checked
        // before another frame runs.
        Assert.False(run.Find<Button>(TutorialScene.Name, "Start Game Button").Holon.ActiveInHierarchy);
        Assert.True(run.RunUntil(() => OnlyOpen(run, DiveScene.Name, TutorialScene.Name), 5), "skip did not lead into the dive");

        // Back at the menu the same visitor dives straight in, but the menu's own button still opens the lesson.
        BackToMenu(run);
        // Being offered the lesson is enough to stop the detour, even though it was skipped and
        // not completed.
        Assert.False(run.Find<TutorialRoute>(MenuScene.Name)!.TutorialFirst());
        var record = Settings.LoadSettings(TutorialScene.FolderPath.m_Value, TutorialScene.FileName.m_Value);
        // With an earlier record the flag is still true; without one the fallback false comes
        // back, which shows that skipping did not mark the lesson as played.
        Assert.Equal(completedHereBefore, BoolSetting.GetSetting(record.m_BoolSettings, TutorialScene.PlayedKey.m_Value, false));
        run.Find<Button>(MenuScene.Name, "TutorialButton").Press();
        Assert.True(run.RunUntil(() => OnlyOpen(run, TutorialScene.Name, MenuScene.Name), 5));
        Assert.Empty(run.Log.Errors);
    }

    /// <summary>
    /// An explicit false differs from a missing flag: false withholds skip, while a missing flag
    /// would offer it.
    /// </summary>
    [Theory]
    [InlineData(false, false)] // staff reset the flag: no skip, so the autopilot plays the lesson through
    [InlineData(true, true)]   // played here before: skip is offered and taken
    public void The_autopilot_gets_through_the_lesson_into_the_dive(bool savedAsPlayed, bool skips)
    {
        using var run = new GameRun(seed: 9, autoplay: true);
        var flag = new SettingValues();
        flag.m_BoolSettings = BoolSetting.AddSetting(flag.m_BoolSettings, TutorialScene.PlayedKey.m_Value, savedAsPlayed);
        // Saved before the first RunUntil, so the record is in place when the autopilot reaches
        // the lesson.
        Settings.SaveSettings(TutorialScene.FolderPath.m_Value, TutorialScene.FileName.m_Value, flag);

        // Waits only for the scene to load, not to settle, so the autopilot and controller can be
        // picked up before the lesson is left.
        Assert.True(run.RunUntil(() => Open(run, TutorialScene.Name), 10), "the autopilot's first dive did not go through the lesson");
        var pilot = run.Find<TutorialAutopilot>(TutorialScene.Name)!;
        var tutorial = run.Find<DivingTutorialController>(TutorialScene.Name)!;
        // The limit of 30 leaves room for the case in which all four goals are played.
        Assert.True(run.RunUntil(() => OnlyOpen(run, DiveScene.Name, TutorialScene.Name), 30), "the autopilot did not get into the dive");
        // Both objects were fetched while the lesson was open; their last state is read here after
        // its scene has closed.
        Assert.Equal(skips, pilot.Skipped);
        Assert.Equal(!skips, tutorial.HorizontalComplete);
        var saved = Settings.LoadSettings(TutorialScene.FolderPath.m_Value, TutorialScene.FileName.m_Value);
        // True in both cases: it was stored beforehand when skipping, and written by the finished
        // lesson otherwise.
        Assert.True(BoolSetting.GetSetting(saved.m_BoolSettings, TutorialScene.PlayedKey.m_Value, false));
        Assert.Empty(run.Log.Errors);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level == LogLevel.Warning);
    }
}
