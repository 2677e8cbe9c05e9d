/*
 * Boots the game's own scene list and checks what start-up leaves behind: the order in which
 * scenes open and close, the managers in the persistent scene, and a progress channel that still
 * answers once the menu is gone. Each test registers the scenes, boots with the game's assembly
 * and then runs frames so that loading can finish. The tests act through static channels and read
 * the outcome from the engine's scenes, the log or the channel's answers.
 */
using Kestrune;
using Kestrune.Scenes;
using Platform;
using Quennet;

namespace Game.Tests.Startup;

public class StartUpSequenceTests
{
    [Fact]
    public void The_real_build_opens_persistent_entry_and_menu_in_order_then_closes_the_entry_scene()
    {
        // Capture starts before the engine exists so that the messages of the first scenes are not
        // missed.
        using var log = Log.Capture();
        using var engine = new Engine();
        GameBuild.RegisterScenes(engine);
        Assert.Equal(EntryPointScene.Name, engine.Scenes.GetBuildSceneName(0));
        engine.Boot(typeof(GameBuild).Assembly);
        var finished = 0;
        // Attached after Boot, so the test relies on loading to finish in a later frame; an event
        // raised during Boot would go uncounted and the wait below would fail.
        StreamingAssets.Channel.m_OnLoadingFinishedEvent += () => finished++;

        Assert.True(engine.RunUntil(() => finished > 0, 60));
        var scenes = log.Messages.Where(m => m.StartsWith("Scene ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(
        [
            "Scene opened: " + KestruneInitialiser.PersistentElementsSceneName,
            "Scene opened: " + EntryPointScene.Name,
            "Scene opened: " + MenuScene.Name,
            "Scene closed: " + EntryPointScene.Name,
        ], scenes);
        Assert.Empty(log.Errors);
        Assert.Equal(2, engine.Scenes.SceneCount); // the persistent scene, listed in the seed's group, is open once
    }

    [Fact]
    public void The_persistent_scene_holds_the_loop_manager_and_a_streaming_manager_that_spares_it()
    {
        using var engine = new Engine();
        GameBuild.RegisterScenes(engine);
        engine.Boot(typeof(GameBuild).Assembly);
        engine.RunFrames(10);

        var persistent = engine.Scenes.GetSceneByName(KestruneInitialiser.PersistentElementsSceneName)!;
        var loops = persistent.FindComponent<LoopManager>();
        Assert.NotNull(loops);
        Assert.Contains(loops.m_TheLoops, w => ReferenceEquals(w.m_TheLoop, TickLoops.Dive) && w.m_IsRunning);
        var manager = persistent.FindComponent<SceneStreamingManager>();
        Assert.NotNull(manager);
        Assert.Same(StreamingAssets.Channel, manager.m_StreamingEvents);

        // The list of scenes to spare is empty, so the persistent scene has to survive without
        // being named.
        StreamingAssets.Channel.TriggerUnloadAllExcept([]);
        engine.RunFrames(10);
        Assert.True(engine.Scenes.IsSceneLoaded(KestruneInitialiser.PersistentElementsSceneName));
        Assert.False(engine.Scenes.IsSceneLoaded(MenuScene.Name));
    }

    // A mark left through the progress channel in one scene is read back after the scene has gone.
    [Fact]
    public void The_progress_channel_is_answered_for_the_whole_run()
    {
        using var engine = new Engine();
        GameBuild.RegisterScenes(engine);
        engine.Boot(typeof(GameBuild).Assembly);
        engine.RunFrames(10);
        // Shows that the key is unknown at first, so the value read later comes from the mark set
        // here.
        Assert.False(ProgressAssets.Channel.GetStringProgress("LastZone").m_FoundResult);

        ProgressAssets.Channel.m_SetStringProgressEvent?.Invoke("LastZone", "Kelp Forest");
        StreamingAssets.Channel.TriggerUnloadAllExcept([]);
        engine.RunFrames(10);
        Assert.Equal(new StringProgressGetResult(true, "Kelp Forest"), ProgressAssets.Channel.GetStringProgress("LastZone"));
        // Marks are kept by type: the string stored under this key must not count as an integer,
        // and -1 comes back where there is none.
        Assert.Equal(-1, ProgressAssets.Channel.GetIntegerProgress("LastZone").m_ResultValue);
    }
}
