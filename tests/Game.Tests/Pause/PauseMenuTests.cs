/*
 * Checks the pause menu at two levels. The first test builds a small scene with a menu mould and
 * an opener, triggers the opener and inspects the copy it makes. The second plays the full game:
 * it starts a dive, pauses, resumes, pauses again and quits to the menu, comparing the rig's
 * position along the way.
 */
using System.Numerics;
using Kestrune.Scenes;
using Kestrune.Scenes.Dive;
using Platform;
using Platform.UI;
using Quennet;

namespace Game.Tests.Pause;

public class PauseMenuTests
{
    /// <summary>
    /// The third argument is true only in the row where the opener unloads a scene and the menu
    /// lists it. An empty unload list or an unlisted scene leaves the defaults.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]  // nothing to unload: background on, normal quit, nothing unloaded
    [InlineData(true, true, true)]     // the scene is in both lists: background off and the full fade
    [InlineData(true, false, false)]
    public void Initialise_picks_the_background_and_the_fade_from_the_scenes_to_unload(bool unloadsScene, bool listed, bool expectChange)
    {
        using var engine = new Engine();
        // These are filled by the scene builder, which runs during the boot and frame below, so
        // they must not be used before that.
        OpenPauseMenuEvent opener = null!;
        PauseMenuMould.Mould mould = null!;
        StreamingSceneObject scene = null!;
        engine.Scenes.Register("S", _ =>
        {
            scene = StreamingAssets.Scene("SomeScene");
            mould = PauseMenuMould.Build();
            mould.Menu.m_ScenesToDisableBGFor = listed ? [scene] : [];
            mould.Menu.m_ScenesToEnableFullFadeFor = listed ? [scene] : [];
            opener = new Holon("Opener").AddComponent<OpenPauseMenuEvent>();
            opener.m_PauseMenuMould = mould.Root;
            opener.m_ScenesToUnloadOnExit = unloadsScene ? [scene] : [];
        });
        engine.Boot();
        engine.RunFrames(1);

        opener.TriggerEvent();
        // The frame after the trigger lets the opened menu initialise before it is inspected.
        engine.RunFrames(1);
        var menu = opener.m_OpenMenu!;
        // The opener shows a copy. The mould itself stays inactive and can serve again.
        Assert.NotSame(mould.Menu, menu);
        Assert.True(menu.Holon.ActiveInHierarchy);
        Assert.False(mould.Root.ActiveSelf);
        // Without a parent override the menu hangs under the opener.
        Assert.Same(opener.Transform, menu.Transform.Parent);
        // One condition drives both results in opposite directions: when the full fade is on, the
        // background is off.
        Assert.Equal(expectChange, menu.m_UseFullFade);
        var background = menu.Transform.Find("Pause Canvas/Background")!.Holon;
        Assert.Equal(!expectChange, background.ActiveSelf);
        Assert.Same(opener.m_ScenesToUnloadOnExit, menu.m_UnloadToMenuStreamingEvent!.m_ScenesToUnload);
        Assert.True(opener.m_EventIsFinished);
    }

    [Fact]
    public void Pausing_stops_the_dive_where_it_is_resume_goes_on_and_quit_returns_to_the_menu()
    {
        using var run = new GameRun(7, autoplay: false);
        Assert.True(run.RunUntil(() => run.Engine.Scenes.IsSceneLoaded(MenuScene.Name), 5));
        StreamingAssets.Channel.TriggerLoadScenes([StreamingAssets.Scene(DiveScene.Name)]);
        Assert.True(run.RunUntil(() => run.Find<StartGameEvent>(DiveScene.Name) is not null, 10));
        run.Engine.RunFrames(2);
        var start = All<Button>(run).First(b => b.Holon.Name == "Start Button");
        // The dive stands still until it is started, so the button's handler is invoked directly
        // and a second of frames follows.
        start.OnClick.Invoke();
        run.Engine.RunFrames(60);

        var drive = run.Find<AutoAcceleration>(DiveScene.Name)!;
        var input = run.Find<PauseMenuInput>(DiveScene.Name)!;
        var moving = drive.Transform.Position;
        run.Engine.RunFrames(10);
        // Movement is confirmed first; otherwise standing still during the pause would prove
        // nothing.
        Assert.NotEqual(moving, drive.Transform.Position);

        input.Open();
        input.Open(); // a second press never opens a second menu
        run.Engine.RunFrames(1);
        // The search also returns inactive menus, such as a mould, so the filter counts the ones
        // on show.
        Assert.Single(All<PauseMenu>(run), m => m.Holon.ActiveInHierarchy);
        var held = drive.Transform.Position;
        run.Engine.RunFrames(60);
        // The comparison is exact: sixty paused frames may not shift the rig at all.
        Assert.Equal(held, drive.Transform.Position);

        input.m_Opener!.m_OpenMenu!.Resume();
        run.Engine.RunFrames(10);
        Assert.False(input.IsOpen);
        Assert.NotEqual(held, drive.Transform.Position);

        // Quitting happens from a paused state on purpose, because the pause has stopped the
        // dive's loop and leaving must set it running again.
        input.Open();
        run.Engine.RunFrames(1);
        input.m_Opener!.m_OpenMenu!.QuitToMenu();
        Assert.True(run.RunUntil(() => run.Engine.Scenes.IsSceneLoaded(MenuScene.Name) && !run.Engine.Scenes.IsSceneLoaded(DiveScene.Name), 10));
        // The next dive finds its loop running.
        var wrapper = run.Find<LoopManager>(PersistentElementsScene.Name)!.m_TheLoops.First(w => w.m_TheLoop == TickLoops.Dive);
        Assert.True(wrapper.m_IsRunning);
        Assert.Empty(run.Log.Errors);
    }

    /// <summary>
    /// Searches all roots of the dive scene, inactive objects included. The scene must be loaded
    /// when this is called, or the lookup fails.
    /// </summary>
    private static IEnumerable<T> All<T>(GameRun run) where T : class =>
        run.Engine.Scenes.GetSceneByName(DiveScene.Name)!.RootHolons.SelectMany(h => h.GetComponentsInChildren<T>(includeInactive: true));
}
