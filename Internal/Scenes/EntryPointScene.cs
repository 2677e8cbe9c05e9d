using Platform;
using Quennet;

namespace Kestrune.Scenes;

/// <summary>The build's first scene: its seed brings in the menu and then unloads this scene.</summary>
public static class EntryPointScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "EntryPointScene";

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        var seed = new Holon("GameSeed").AddComponent<GameSeed>();
        seed.m_EntryPointSceneObject = StreamingAssets.Scene(Name);
        seed.m_StreamingEvents = StreamingAssets.Channel;
        seed.m_StreamingGroups =
        [
            new GameSeed.StreamingGroup
            {
                m_Scenes = [StreamingAssets.Scene(PersistentElementsScene.Name), StreamingAssets.Scene(MenuScene.Name)],
                m_Areas = [],
            },
        ];
    }
}
