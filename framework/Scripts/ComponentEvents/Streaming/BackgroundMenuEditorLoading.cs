using Platform;

namespace Quennet;

/// <summary>
/// Sits in the menu: when it starts and the dive scene is not open, it triggers its streaming action
/// so the dive scene comes in behind the menu.
/// </summary>
public class BackgroundMenuEditorLoading : Behaviour
{
    /// <summary>The dive scene looked for.</summary>
    public StreamingSceneObject? m_DivingScene;

    /// <summary>The action whose requests bring the dive scene in.</summary>
    public StreamingEvent? m_StreamingEvent;

    /// <inheritdoc />
    protected override void Start()
    {
        var scenes = Engine.Current?.Scenes;
        if (scenes is null || m_DivingScene is null) return;
        var count = scenes.SceneCount;
        for (var i = 0; i < count; i++)
            if (scenes.GetSceneAt(i).Name == m_DivingScene.m_SceneName) return;
        if (m_StreamingEvent is not null) m_StreamingEvent.TriggerEvent();
    }
}
