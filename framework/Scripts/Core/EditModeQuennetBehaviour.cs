using Platform;
using Quennet.Core;

namespace Quennet;

/// <summary>
/// Loop-driven base for components that also run while authoring. It takes frame and after-frame
/// ticks from its loop (no physics step) and, independently, calls <see cref="RuntimeUpdate"/> every
/// frame with the unscaled frame delta, so an override of <see cref="RuntimeUpdate"/> runs twice a frame.
/// </summary>
public class EditModeQuennetBehaviour : Behaviour
{
    /// <summary>The loop that ticks this component; required.</summary>
    public OstrelLoop? m_TickLoop;

    [NonSerialized] private LoopSubscription _loop;

    protected sealed override void Awake()
    {
        _loop.Attach(this, m_TickLoop, RuntimeUpdate, RuntimeLateUpdate);
        RuntimeAwake();
    }

    protected sealed override void Start() => RuntimeStart();

    protected sealed override void Update() => RuntimeUpdate(Time.UnscaledDeltaTime);

    /// <summary>Detaches the loop hooks. An override must call this base.</summary>
    protected override void OnDestroy() => _loop.Detach();

    /// <summary>Called once when the component wakes, after its hooks are attached.</summary>
    protected virtual void RuntimeAwake() { }

    /// <summary>Called once on the platform's start.</summary>
    protected virtual void RuntimeStart() { }

    /// <summary>The loop's after-frame tick, with its scaled delta.</summary>
    protected virtual void RuntimeLateUpdate(float delta) { }

    /// <summary>The loop's frame tick with its scaled delta, and the component's own frame with the unscaled delta.</summary>
    protected virtual void RuntimeUpdate(float delta) { }
}
