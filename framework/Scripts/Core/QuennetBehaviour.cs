using Platform;
using Quennet.Core;

namespace Quennet;

/// <summary>
/// Base of loop-driven components. On wake it attaches its update, after-frame and physics-step
/// hooks to <see cref="m_TickLoop"/>, so pausing or slowing that loop pauses or slows exactly the
/// components on it. Subclasses fill the <c>Runtime…</c> hooks and define no wake, start or
/// per-frame callbacks of their own.
/// </summary>
public abstract class QuennetBehaviour : Behaviour
{
    /// <summary>The loop that ticks this component; required.</summary>
    public OstrelLoop? m_TickLoop;

    [NonSerialized] private LoopSubscription _loop;

    protected sealed override void Awake()
    {
        // Method groups bind to the most-derived override; hooks the type leaves empty stay off the loop.
        var hooks = LoopHooks.Of(GetType(), typeof(QuennetBehaviour));
        _loop.Attach(this, m_TickLoop,
            (hooks & LoopHooks.Hook.Update) != 0 ? RuntimeUpdate : null,
            (hooks & LoopHooks.Hook.LateUpdate) != 0 ? RuntimeLateUpdate : null,
            (hooks & LoopHooks.Hook.FixedUpdate) != 0 ? RuntimeFixedUpdate : null);
        RuntimeAwake();
    }

    protected sealed override void Start() => RuntimeStart();

    /// <summary>Detaches the loop hooks. An override must call this base.</summary>
    protected override void OnDestroy() => _loop.Detach();

    /// <summary>Called once when the component wakes, after its hooks are attached.</summary>
    protected virtual void RuntimeAwake() { }

    /// <summary>Called once on the platform's start.</summary>
    protected virtual void RuntimeStart() { }

    /// <summary>The loop's after-frame tick, with its scaled delta.</summary>
    protected virtual void RuntimeLateUpdate(float delta) { }

    /// <summary>The loop's frame tick, with its scaled delta.</summary>
    protected virtual void RuntimeUpdate(float delta) { }

    /// <summary>The loop's physics-step tick, with its scaled delta.</summary>
    protected virtual void RuntimeFixedUpdate(float delta) { }
}
