using Platform;
using Quennet;

namespace Kestrune.Pause;

/// <summary>
/// The pause menu's root. Resume and quit run chains authored on the menu; quitting goes through the
/// streaming action whose list of scenes to unload the opener fills in.
/// </summary>
public class PauseMenu : Behaviour
{
    /// <summary>The streaming action that unloads the scenes when quitting.</summary>
    public StreamingEvent? m_UnloadToMenuStreamingEvent;

    /// <summary>The quit chain used normally.</summary>
    public BaseEvent? m_UnloadToMenuWithoutFullFadeEvent;

    /// <summary>The quit chain used when the scenes being left need the full fade.</summary>
    public BaseEvent? m_UnloadToMenuWithFullFadeEvent;

    public BaseEvent? m_ResumeEvent;

    /// <summary>Switches the menu's background off.</summary>
    public BaseEvent? m_DisableBG;

    /// <summary>Chosen by <see cref="Initialise"/>.</summary>
    [NonSerialized] public bool m_UseFullFade;

    /// <summary>Scenes behind which the menu shows no background.</summary>
    public StreamingSceneObject[] m_ScenesToDisableBGFor = [];

    /// <summary>Scenes that need the full fade when quitting.</summary>
    public StreamingSceneObject[] m_ScenesToEnableFullFadeFor = [];

    /// <summary>Called once by the opener, right after cloning.</summary>
    public void Initialise(StreamingSceneObject[] scenesToUnloadIfPauseExited)
    {
        var scenes = scenesToUnloadIfPauseExited ?? [];
        if (m_UnloadToMenuStreamingEvent is not null) m_UnloadToMenuStreamingEvent.m_ScenesToUnload = scenes;
        var disableBackground = (m_ScenesToDisableBGFor ?? []).Any(s => s is not null && scenes.Contains(s));
        if (scenes.Any(s => s is not null && (m_ScenesToEnableFullFadeFor ?? []).Contains(s))) m_UseFullFade = true;
        if (disableBackground) BaseEvent.TriggerChained(m_DisableBG);
    }

    /// <summary>Bound to the quit button.</summary>
    public void QuitToMenu() => BaseEvent.TriggerChained(m_UseFullFade ? m_UnloadToMenuWithFullFadeEvent : m_UnloadToMenuWithoutFullFadeEvent);

    /// <summary>Bound to the resume button.</summary>
    public void Resume() => BaseEvent.TriggerChained(m_ResumeEvent);
}
