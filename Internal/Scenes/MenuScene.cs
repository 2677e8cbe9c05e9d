using Platform;

namespace Kestrune.Scenes;

/// <summary>The main menu, where a run settles after start-up.</summary>
public static class MenuScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "MenuScene";

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        _ = new Holon("Menu");
    }
}
