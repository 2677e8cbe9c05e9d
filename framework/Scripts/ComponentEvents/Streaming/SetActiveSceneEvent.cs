using Platform;

namespace Quennet;

/// <summary>Makes a loaded scene the active one: new objects join it and it supplies the scene-wide settings.</summary>
public class SetActiveSceneEvent : BaseEvent
{
    /// <summary>The scene to make active; it must already be loaded.</summary>
    public StreamingSceneObject? m_StreamingScene;

    /// <inheritdoc />
    public override void TriggerEvent()
    {
        var scenes = Engine.Current?.Scenes;
        // A scene that is not loaded is an authoring mistake; the active scene stays as it is.
        if (m_StreamingScene is not null && scenes?.GetSceneByName(m_StreamingScene.m_SceneName) is { IsLoaded: true } scene)
            scenes.SetActiveScene(scene);
        base.TriggerEvent();
    }
}
