using Platform;

namespace Kestrune.Scenes;

/// <summary>The game's build list: every scene, in build order. The first one opens at start-up.</summary>
public static class GameBuild
{
    /// <summary>Registers the game's scenes with the engine.</summary>
    public static void RegisterScenes(Engine engine)
    {
        engine.Scenes.Register(PlaceholderScene.Name, PlaceholderScene.Build);
    }
}
