namespace Quennet;

public partial class SceneStreamingManager
{
    /// <summary>Queues a load of the named scene; a duplicate or a request finding the queue full is dropped.</summary>
    public void LoadScene(string theSceneName) => Enqueue(m_ScenesToLoad, theSceneName);

    /// <summary>Queues a load of the scene the asset names.</summary>
    public void LoadScene(StreamingSceneObject theSceneObject)
    {
        if (theSceneObject is null) return;
        LoadScene(theSceneObject.m_SceneName);
    }

    /// <summary>Queues a load of each scene, in array order.</summary>
    public void LoadScenes(StreamingSceneObject[] theScenes)
    {
        if (theScenes is null) return;
        foreach (var scene in theScenes) LoadScene(scene);
    }

    /// <summary>Queues a load of each scene of the area, in order.</summary>
    public void LoadArea(StreamingAreaObject theArea)
    {
        if (theArea is null) return;
        LoadScenes(theArea.m_ScenesInArea);
    }

    /// <summary>Queues a load of each area, in order.</summary>
    public void LoadAreas(StreamingAreaObject[] theAreas)
    {
        if (theAreas is null) return;
        foreach (var area in theAreas) LoadArea(area);
    }

    /// <summary>Queues an unload of the named scene; a duplicate or a request finding the queue full is dropped.</summary>
    public void UnloadScene(string theSceneName) => Enqueue(m_ScenesToUnload, theSceneName);

    /// <summary>Queues an unload of the scene the asset names.</summary>
    public void UnloadScene(StreamingSceneObject theSceneObject)
    {
        if (theSceneObject is null) return;
        UnloadScene(theSceneObject.m_SceneName);
    }

    /// <summary>Queues an unload of each scene, in array order.</summary>
    public void UnloadScenes(StreamingSceneObject[] theScenes)
    {
        if (theScenes is null) return;
        foreach (var scene in theScenes) UnloadScene(scene);
    }

    /// <summary>Queues an unload of each scene of the area, in order.</summary>
    public void UnloadArea(StreamingAreaObject theArea)
    {
        if (theArea is null) return;
        UnloadScenes(theArea.m_ScenesInArea);
    }

    /// <summary>Queues an unload of each area, in order.</summary>
    public void UnloadAreas(StreamingAreaObject[] theAreas)
    {
        if (theAreas is null) return;
        foreach (var area in theAreas) UnloadArea(area);
    }

    /// <summary>Queues an unload of every open scene named neither in <see cref="m_PersistentScenes"/> nor in <paramref name="scenesToKeep"/>.</summary>
    public void UnloadAllExcept(StreamingSceneObject[] scenesToKeep)
    {
        var scenes = Platform.Core.Engine.Current?.Scenes;
        if (scenes is null) return;
        // Queued unloads only happen in later frames, so the open scenes hold still during the walk.
        var count = scenes.SceneCount;
        for (var i = 0; i < count; i++)
        {
            var name = scenes.GetSceneAt(i).Name;
            if (Names(m_PersistentScenes, name) || Names(scenesToKeep, name)) continue;
            UnloadScene(name);
        }
    }

    /// <summary>Holds back (true) or releases (false) the activation of loaded scenes.</summary>
    public void SetPreventSceneActivation(bool newValue) => m_PreventSceneActivation = newValue;

    private void Enqueue(StreamingJob[] queue, string sceneName)
    {
        m_WasStreamingLastFrame = true;
        if (sceneName is null) return;
        if (CheckForValidIndex(queue, sceneName, out var validIndex)) queue[validIndex].PrepareStream(sceneName);
    }

    private static bool Names(StreamingSceneObject[]? scenes, string sceneName)
    {
        if (scenes is null) return false;
        foreach (var s in scenes)
            if (s is not null && s.m_SceneName == sceneName) return true;
        return false;
    }
}
