using Platform;
using Quennet;

namespace Kestrune.Pause;

/// <summary>
/// Opens the pause menu: clones the menu template, tells it which scenes quitting must unload,
/// attaches it to the scene's UI and then runs its own chain, which is where the scene pauses what
/// it needs to pause.
/// </summary>
public class OpenPauseMenuEvent : BaseEvent
{
    /// <summary>The pause menu template. It is kept switched off in its scene; each clone is switched on once attached.</summary>
    public Holon? m_PauseMenuMould;

    /// <summary>The scenes that quitting from this menu unloads.</summary>
    public StreamingSceneObject[] m_ScenesToUnloadOnExit = [];

    /// <summary>Where the menu goes; this action's own transform when empty.</summary>
    public Transform? m_ParentOverride;

    /// <summary>The menu opened last, while it exists.</summary>
    [NonSerialized] public PauseMenu? m_OpenMenu;

    public override void TriggerEvent()
    {
        if (m_PauseMenuMould is { IsAlive: true } mould)
        {
            var clone = PlatformObject.Instantiate(mould);
            var menu = clone.GetComponent<PauseMenu>();
            menu?.Initialise(m_ScenesToUnloadOnExit);
            var parent = m_ParentOverride is { IsAlive: true } p ? p : Transform;
            clone.Transform.SetParent(parent, worldPositionStays: true);
            clone.SetActive(true);
            m_OpenMenu = menu;
        }
        base.TriggerEvent();
    }
}
