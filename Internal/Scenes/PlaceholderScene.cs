using Platform;

namespace Kestrune.Scenes;

/// <summary>A first scene with nothing in it, until the start-up scenes exist.</summary>
public static class PlaceholderScene
{
    public const string Name = "PlaceholderScene";

    public static void Build(Scene scene)
    {
        _ = new Holon("Placeholder");
    }
}
