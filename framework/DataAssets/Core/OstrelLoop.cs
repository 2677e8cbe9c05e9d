using Platform;

namespace Quennet.Core;

/// <summary>
/// A tick loop: ordered callback lists for the frame update, the after-frame update and the physics
/// step, plus pause, resume and time-modifier notifications. The loop manager decides whether a loop
/// runs and how its time is scaled; the loop itself only raises its lists.
/// </summary>
public sealed class OstrelLoop : DataAsset
{
    /// <summary>Raised with the scaled delta of the after-frame update.</summary>
    [NonSerialized] public FloatEventDelegate? m_OnLoopLateUpdateEvents;

    /// <summary>Raised with the scaled frame delta.</summary>
    [NonSerialized] public FloatEventDelegate? m_OnLoopUpdateEvents;

    /// <summary>Raised with the scaled physics-step delta.</summary>
    [NonSerialized] public FloatEventDelegate? m_OnLoopFixedUpdateEvents;

    /// <summary>Raised with a newly set time modifier.</summary>
    [NonSerialized] public FloatEventDelegate? m_OnTimeModifierSetEvents;

    /// <summary>Raised when the loop is resumed.</summary>
    [NonSerialized] public VoidEventDelegate? m_OnLoopResumedEvents;

    /// <summary>Raised when the loop is paused.</summary>
    [NonSerialized] public VoidEventDelegate? m_OnLoopPausedEvents;

    /// <summary>Frame tick; called by the loop manager only.</summary>
    public void UpdateLoop(float delta) => m_OnLoopUpdateEvents?.Invoke(delta);

    /// <summary>After-frame tick; called by the loop manager only.</summary>
    public void LateUpdateLoop(float delta) => m_OnLoopLateUpdateEvents?.Invoke(delta);

    /// <summary>Physics-step tick; called by the loop manager only.</summary>
    public void FixedUpdateLoop(float delta) => m_OnLoopFixedUpdateEvents?.Invoke(delta);

    /// <summary>Tells every listener (the manager's wrappers among them) that the loop is paused.</summary>
    public void PauseLoop() => m_OnLoopPausedEvents?.Invoke();

    /// <summary>Tells every listener that the loop runs again.</summary>
    public void ResumeLoop() => m_OnLoopResumedEvents?.Invoke();

    /// <summary>Announces a new time modifier. The loop stores nothing and no wrapper adopts it.</summary>
    public void SetTimeModifier(float newTimeModifier) => m_OnTimeModifierSetEvents?.Invoke(newTimeModifier);
}
