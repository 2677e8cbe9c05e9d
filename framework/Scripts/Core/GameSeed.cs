using Platform;

namespace Quennet;

/// <summary>
/// Sits in the entry-point scene: when it wakes it brings in the configured groups of scenes and
/// areas, and when it starts it asks the streaming manager to unload the entry-point scene.
/// </summary>
public class GameSeed : Behaviour
{
    /// <summary>A set of scenes and areas loaded together at start-up.</summary>
    [Serializable]
    public struct StreamingGroup
    {
        /// <summary>Scenes of the group, in order.</summary>
        public StreamingSceneObject[] m_Scenes;

        /// <summary>Areas of the group, in order, after the scenes.</summary>
        public StreamingAreaObject[] m_Areas;
    }

    /// <summary>Groups loaded at wake, in order.</summary>
    public StreamingGroup[] m_StreamingGroups = [];

    /// <summary>The scene that holds this seed.</summary>
    public StreamingSceneObject? m_EntryPointSceneObject;

    /// <summary>The streaming channel.</summary>
    public StreamingEventsData? m_StreamingEvents;

    /// <inheritdoc />
    protected override void Awake() => SproutGame();

    /// <inheritdoc />
    protected override void Start()
    {
        // Nobody listening means the request is lost, as with any channel raise.
        if (m_EntryPointSceneObject is not null) m_StreamingEvents?.m_TriggerUnloadSceneEvent?.Invoke(m_EntryPointSceneObject);
    }

    /// <summary>Loads every group: its scenes, then its areas.</summary>
    public void SproutGame()
    {
        if (m_StreamingGroups is null) return;
        foreach (var group in m_StreamingGroups)
        {
            LoadScenes(group.m_Scenes);
            LoadAreas(group.m_Areas);
        }
    }

    /// <summary>Loads the scenes of each area, in order.</summary>
    public void LoadAreas(StreamingAreaObject[] areasToLoad)
    {
        if (areasToLoad is null) return;
        foreach (var area in areasToLoad)
            if (area is not null) LoadScenes(area.m_ScenesInArea);
    }

    /// <summary>
    /// Requests an immediate additive load of every scene that is not open yet. These loads go
    /// straight to the platform: the streaming manager is for what comes after start-up.
    /// </summary>
    public void LoadScenes(StreamingSceneObject[] scenesToLoad)
    {
        var scenes = Engine.Current?.Scenes;
        if (scenesToLoad is null || scenes is null) return;
        foreach (var scene in scenesToLoad)
        {
            if (scene is null || OstrelLibrary.GetSceneIsLoaded(scene.m_SceneName)) continue;
            // A scene listed in two groups is asked for once: the first request opens it only at
            // the next frame boundary, and a second would open it twice.
            if (scenes.IsSceneLoadPending(scene.m_SceneName)) continue;
            scenes.LoadScene(scene.m_SceneName, LoadSceneMode.Additive);
        }
    }
}
