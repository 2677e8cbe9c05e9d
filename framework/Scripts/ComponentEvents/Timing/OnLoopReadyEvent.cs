using Quennet.Core;

namespace Quennet;

/// <summary>
/// Starts its chain on the first frame tick its loop delivers after the action has started: at
/// once on a running loop, or when a paused loop is resumed. A reset arms it again.
/// </summary>
public class OnLoopReadyEvent : LoopEvent
{
    /// <summary>Set once the action has fired; cleared by a reset.</summary>
    [NonSerialized] public bool m_Triggered;

    [NonSerialized] private FloatEventDelegate? _onLoopUpdate;
    [NonSerialized] private OstrelLoop? _watchedLoop;
    [NonSerialized] private int _subscriptions;

    /// <inheritdoc />
    protected override void RuntimeStart()
    {
        DebugManager.Log("OnLoopReadyEvent: RuntimeStart()", Holon);
        Subscribe();
    }

    /// <summary>The loop's frame tick: fires the chain once, then lets go of the loop.</summary>
    public void OnLoopUpdate(float deltaTime)
    {
        DebugManager.Log("OnLoopReadyEvent: OnLoopUpdate()", Holon);
        if (m_Triggered) return;
        m_Triggered = true;
        Unsubscribe();
        RunBaseStep();
    }

    /// <summary>Arms the action again; the finished and triggered flags stay as they are.</summary>
    public override void ResetEvent()
    {
        m_Triggered = false;
        Subscribe();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        base.OnDestroy();
        while (_subscriptions > 0) Unsubscribe();
    }

    private void Subscribe()
    {
        // Keep the loop first subscribed to, so every subscription comes off the same list.
        _watchedLoop ??= m_TickLoop;
        if (_watchedLoop is null) return;
        _watchedLoop.m_OnLoopUpdateEvents += _onLoopUpdate ??= OnLoopUpdate;
        _subscriptions++;
    }

    private void Unsubscribe()
    {
        if (_subscriptions == 0 || _watchedLoop is null) return;
        _watchedLoop.m_OnLoopUpdateEvents -= _onLoopUpdate;
        _subscriptions--;
    }
}
