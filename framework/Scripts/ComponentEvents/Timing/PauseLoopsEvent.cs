using Quennet.Core;

namespace Quennet;

/// <summary>Pauses each listed loop, in order; the loops' paused watchers run before this action's next one.</summary>
public class PauseLoopsEvent : BaseEvent
{
    /// <summary>The loops to pause.</summary>
    public OstrelLoop[] m_LoopsToPause = [];

    /// <inheritdoc />
    public override void TriggerEvent()
    {
        foreach (var loop in m_LoopsToPause ?? []) loop?.PauseLoop();
        base.TriggerEvent();
    }
}
