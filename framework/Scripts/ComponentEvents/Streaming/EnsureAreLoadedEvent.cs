using Platform;

namespace Quennet;

/// <summary>
/// Asks for every listed scene, and every scene of the listed areas, that is not loaded yet. A scene
/// still on its way in counts as not loaded and is asked for again; the manager drops the duplicate.
/// </summary>
public class EnsureAreLoadedEvent : BaseEvent
{
    /// <summary>Scenes that must be loaded.</summary>
    public StreamingSceneObject[] m_ScenesToLookFor = [];

    /// <summary>Areas whose scenes must be loaded.</summary>
    public StreamingAreaObject[] m_AreasToLookFor = [];

    /// <summary>The streaming channel.</summary>
    public StreamingEventsData? m_StreamingEvents;

    /// <inheritdoc />
    public override void TriggerEvent()
    {
        foreach (var scene in m_ScenesToLookFor ?? []) StreamSceneIfNotLoaded(scene);
        foreach (var area in m_AreasToLookFor ?? [])
        {
            if (area is null) continue;
            foreach (var scene in area.m_ScenesInArea ?? []) StreamSceneIfNotLoaded(scene);
        }
        base.TriggerEvent();
    }

    /// <summary>Raises a load request for <paramref name="sceneName"/> unless a loaded scene has its name.</summary>
    public void StreamSceneIfNotLoaded(StreamingSceneObject sceneName)
    {
        if (sceneName is null) return;
        var scenes = Engine.Current?.Scenes;
        if (scenes is null) return;
        var count = scenes.SceneCount;
        for (var i = 0; i < count; i++)
        {
            var open = scenes.GetSceneAt(i);
            if (open.IsLoaded && open.Name == sceneName.m_SceneName) return;
        }
        m_StreamingEvents?.TriggerLoadScene(sceneName);
    }
}
