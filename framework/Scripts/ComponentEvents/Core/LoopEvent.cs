using Platform;
using Quennet.Core;

namespace Quennet;

/// <summary>
/// A loop-driven event action: from its wake to its destruction it takes frame ticks from
/// <see cref="m_TickLoop"/> (no after-frame or physics ticks), so pausing the loop freezes it and the
/// loop's modifier scales it.
/// </summary>
public abstract class LoopEvent : BaseEvent
{
    /// <summary>The loop whose frame ticks drive this action; required.</summary>
    public OstrelLoop? m_TickLoop;

    [NonSerialized] private LoopSubscription _loop;

    protected sealed override void Awake()
    {
        _loop.Attach(this, m_TickLoop, RuntimeUpdate);
        RuntimeAwake();
    }

    protected sealed override void Start() => RuntimeStart();

    /// <summary>Detaches the tick. An override must call this base.</summary>
    protected override void OnDestroy() => _loop.Detach();

    /// <summary>Called once when the component wakes, after the tick is attached.</summary>
    protected virtual void RuntimeAwake() { }

    /// <summary>Called once on the platform's start.</summary>
    protected virtual void RuntimeStart() { }

    /// <summary>The loop's frame tick, with its scaled delta.</summary>
    protected virtual void RuntimeUpdate(float delta) { }
}
