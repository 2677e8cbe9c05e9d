using Platform;

namespace Quennet;

/// <summary>
/// A chainable event action. Triggering it does its work; completing it marks it finished and
/// triggers <see cref="m_EventToFireNext"/> directly, so a chain of instantaneous actions runs as
/// nested calls before the first trigger returns. Timed actions complete from a later tick.
/// </summary>
public abstract class BaseEvent : Behaviour
{
    /// <summary>The action triggered when this one completes; optional.</summary>
    public BaseEvent? m_EventToFireNext;

    /// <summary>Set when the action has completed.</summary>
    public bool m_EventIsFinished;

    /// <summary>Set when the action has been triggered.</summary>
    public bool m_EventHasBeenTriggered;

    /// <summary>Starts the action. The base step: mark both flags, then trigger the next action.</summary>
    public virtual void TriggerEvent()
    {
        m_EventIsFinished = true;
        m_EventHasBeenTriggered = true;
        TriggerNextEvent();
    }

    /// <summary>Returns the action to idle so that it can run again.</summary>
    public virtual void ResetEvent()
    {
        m_EventIsFinished = false;
        m_EventHasBeenTriggered = false;
    }

    /// <summary>
    /// The base step for a timed action that finishes from a tick or a notification: both flags
    /// set, then the next action triggered. Overrides of <see cref="TriggerEvent"/> call
    /// <c>base.TriggerEvent()</c> instead.
    /// </summary>
    protected void RunBaseStep()
    {
        m_EventIsFinished = true;
        m_EventHasBeenTriggered = true;
        TriggerNextEvent();
    }

    /// <summary>Completes the action: marks it finished and triggers the next action, if set.</summary>
    protected void CompleteEvent()
    {
        m_EventIsFinished = true;
        TriggerNextEvent();
    }

    /// <summary>Triggers <see cref="m_EventToFireNext"/> if it is set and alive.</summary>
    protected void TriggerNextEvent() => TriggerChained(m_EventToFireNext);

    /// <summary>
    /// Triggers another action as a link of a chain (next actions, fan-out lists). Every link goes
    /// through here so that a chain of instantaneous actions that reaches itself is stopped with
    /// one clear error instead of recursing until the process dies.
    /// </summary>
    public static void TriggerChained(BaseEvent? target)
    {
        if (target is null || !target.IsAlive) return;
        TriggerStack.Enter(target);
    }
}
