using System.Collections;

namespace Platform.Core;

/// <summary>
/// A scriptable component. Override only the callbacks you need; the engine calls only overridden
/// per-frame callbacks, so an empty component costs nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    /// <summary>True while OnEnable has been delivered without a matching OnDisable.</summary>
    internal bool EnabledDelivered;
    internal readonly BehaviourTraits Traits;
    internal List<Routine>? Routines;

    protected Behaviour() => Traits = BehaviourTraits.Of(GetType());

    /// <summary>Enabled behaviours receive update callbacks while their holon is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (this is Platform.UI.Core.UIBehaviour) Platform.UI.Events.HitTestVersion.Bump();
            if (IsAttached && IsAlive) Engine.Current?.Lifecycle.OnBehaviourEnabledChanged(this);
        }
    }

    internal void SetEnabledSilently(bool value)
    {
        if (_enabled != value && this is Platform.UI.Core.UIBehaviour) Platform.UI.Events.HitTestVersion.Bump();
        _enabled = value;
    }

    /// <summary>Enabled and on an active holon.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAttached && Holon.ActiveInHierarchy;

    internal bool CanTick => Started && _enabled && HolonActive && !IsDestroyPending;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Starts a frame-stepped routine owned by this behaviour. It stops when the holon is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("no engine is running");
        var r = new Routine(this, routine);
        (Routines ??= new List<Routine>()).Add(r);
        engine.Routines.Start(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (Routines is null) return;
        foreach (var r in Routines) r.Stop();
        Routines.Clear();
    }

    /// <summary>Invokes <paramref name="action"/> after <paramref name="seconds"/> of scaled time.</summary>
    public Routine Invoke(Action action, float seconds) => StartRoutine(InvokeAfter(action, seconds));

    private static IEnumerator InvokeAfter(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
