using Platform;

namespace Quennet;

public static partial class OstrelLibrary
{
    /// <summary>True once a load has come as far as it goes while its activation is held back (0.9).</summary>
    public static bool CheckAsyncOperationIsReadyToActivate(SceneOperation operation) => operation.Progress >= 0.9f;

    /// <summary>True when some open scene has exactly that name; walks every open scene.</summary>
    public static bool GetSceneIsLoaded(string sceneName)
    {
        var scenes = Engine.Current?.Scenes;
        if (scenes is null) return false;
        var found = false;
        var count = scenes.SceneCount;
        for (var i = 0; i < count; i++)
            if (scenes.GetSceneAt(i).Name == sceneName) found = true;
        return found;
    }
}
