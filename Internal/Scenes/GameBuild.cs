using Platform;

namespace Kestrune.Scenes;

/// <summary>The game's build list: every scene, in build order. The first one opens at start-up.</summary>
public static class GameBuild
{
    /// <summary>Registers the game's scenes with the engine.</summary>
    public static void RegisterScenes(Engine engine)
    {
        // The entry-point scene must come first: it is the scene the engine opens at boot.
        engine.Scenes.Register(EntryPointScene.Name, EntryPointScene.Build);
        engine.Scenes.Register(PersistentElementsScene.Name, PersistentElementsScene.Build);
        engine.Scenes.Register(MenuScene.Name, MenuScene.Build);
        engine.Scenes.Register(Dive.DiveScene.Name, Dive.DiveScene.BuildInSteps);
        engine.Scenes.Register(OptionsScene.Name, OptionsScene.Build);
        engine.Scenes.Register(StaffScene.Name, StaffScene.Build);
        engine.Scenes.Register(RecordingScene.Name, RecordingScene.Build);
        engine.Scenes.Register(Summary.SummaryScene.Name, Summary.SummaryScene.Build);
        engine.Scenes.Register(Collection.CollectionScene.Name, Collection.CollectionScene.Build);
        engine.Scenes.Register(Tutorial.TutorialScene.Name, Tutorial.TutorialScene.BuildInSteps);
    }
}
