using Quennet.Core;

namespace Quennet;

/// <summary>Starts its chain every time its loop is paused, from wake to destruction.</summary>
public class OnLoopPausedEvent : LoopEvent
{
    [NonSerialized] private VoidEventDelegate? _onLoopPaused;
    [NonSerialized] private OstrelLoop? _watchedLoop;

    /// <inheritdoc />
    protected override void RuntimeAwake()
    {
        if (m_TickLoop is null) return;
        _watchedLoop = m_TickLoop;
        _watchedLoop.m_OnLoopPausedEvents += _onLoopPaused ??= OnLoopPaused;
    }

    /// <summary>The loop's pause notification.</summary>
    public void OnLoopPaused() => RunBaseStep();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_watchedLoop is null) return;
        _watchedLoop.m_OnLoopPausedEvents -= _onLoopPaused;
        _watchedLoop = null;
    }
}
