using Quennet.Core;

namespace Quennet;

/// <summary>Starts its chain every time its loop is resumed, from wake to destruction.</summary>
public class OnLoopResumedEvent : LoopEvent
{
    [NonSerialized] private VoidEventDelegate? _onLoopResumed;
    [NonSerialized] private OstrelLoop? _watchedLoop;

    /// <inheritdoc />
    protected override void RuntimeAwake()
    {
        if (m_TickLoop is null) return;
        _watchedLoop = m_TickLoop;
        _watchedLoop.m_OnLoopResumedEvents += _onLoopResumed ??= OnLoopResumed;
    }

    /// <summary>The loop's resume notification.</summary>
    public void OnLoopResumed() => RunBaseStep();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_watchedLoop is null) return;
        _watchedLoop.m_OnLoopResumedEvents -= _onLoopResumed;
        _watchedLoop = null;
    }
}
