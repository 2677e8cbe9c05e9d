namespace Platform.Rendering.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> (or an override of one) on its holon: one current state whose clip animates
/// the holon's transforms and component values, transitions taken on triggers, bools, numbers and
/// exit times, and the states' hooks told of entry, each update and exit. Advances after Update,
/// on scaled time unless <see cref="UseUnscaledTime"/>. This file holds the state and the frame's advance;
/// parameters, transitions, clip sampling and hook dispatch have a file each (Animator_*.cs).
/// </summary>
public sealed partial class Animator : Behaviour
{
    public RuntimeAnimatorController? Controller;

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed = 1f;

    public bool UseUnscaledTime;

    [NonSerialized] private RenderRegistration<Animator> _registration;
    [NonSerialized] private AnimatorController? _boundGraph;
    [NonSerialized] private RuntimeAnimatorController? _boundController;
    [NonSerialized] private int _boundClipVersion;
    [NonSerialized] private AnimatorState? _current;
    [NonSerialized] private float _stateTime;
    [NonSerialized] private bool _entered;
    [NonSerialized] private Dictionary<int, float> _values = new();
    [NonSerialized] private Dictionary<object, StateMachineBehaviour[]> _hooks = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private Dictionary<AnimationClip, ClipBinding> _bindings = new();
    [NonSerialized] private List<StateMachineBehaviour> _allHooks = new();

    /// <summary>A stable number for a state or parameter name.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var h = 2166136261u;
            foreach (var c in name) { h ^= c; h *= 16777619u; }
            return (int)h;
        }
    }

    protected internal override void OnEnable()
    {
        _registration.Join(RenderWorld.Current.Animators, this);
    }

    protected internal override void OnDisable()
    {
        _registration.Leave(this);
        // Like a freshly enabled animator, it starts again from the default state next time.
        _entered = false;
        _current = null;
    }

    protected internal override void OnCloned(Component source)
    {
        _registration = default;
        _boundGraph = null;
        _boundController = null;
        _current = null;
        _entered = false;
        _stateTime = 0;
        _values = new Dictionary<int, float>();
        _hooks = new Dictionary<object, StateMachineBehaviour[]>(ReferenceEqualityComparer.Instance);
        _bindings = new Dictionary<AnimationClip, ClipBinding>();
        _allHooks = new List<StateMachineBehaviour>();
    }

    // ---- state ----------------------------------------------------------------------------------

    /// <summary>The state playing and how far through it the animator is.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex = 0) =>
        _current is null ? default : new AnimatorStateInfo(_current, NormalizedTime, StateLength(_current));

    /// <summary>Transitions switch at once, so the animator is never between states.</summary>
    public bool IsInTransition(int layerIndex = 0) => false;

    public bool HasState(int layerIndex, int stateHash) => Controller?.Graph is { } g && FindByHash(g.Root, stateHash) is not null;

    /// <summary>Every hook of type <typeparamref name="T"/> this animator holds.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        EnsureBound();
        foreach (var h in _allHooks)
            if (h is T t) return t;
        return null;
    }

    public T[] GetBehaviours<T>() where T : StateMachineBehaviour
    {
        EnsureBound();
        var list = new List<T>();
        foreach (var h in _allHooks)
            if (h is T t) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Jumps to a state by name (or full path) at a normalised time, without its machine's entry.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        EnsureBound();
        var target = Controller?.Graph?.Root.FindState(stateName);
        if (target is null) { Log.Warning($"Animator on '{Holon.Name}' has no state '{stateName}'"); return; }
        if (!_entered) _entered = true;
        ChangeState(target, null);
        _stateTime = MathF.Max(normalizedTime, 0f) * StateLength(target);
        Sample();
    }

    /// <summary>Transitions switch at once, so a cross-fade is a jump.</summary>
    public void CrossFade(string stateName, float transitionDuration, int layer = -1, float normalizedTime = 0f) => Play(stateName, layer, normalizedTime);

    private float NormalizedTime => _current is null ? 0 : _stateTime / StateLength(_current);

    private float StateLength(AnimatorState s) => ClipOf(s) is { Length: > 0 } c ? c.Length : 1f;

    /// <summary>The clip a state plays here: its own, or what the override controller puts in its place.</summary>
    private AnimationClip? ClipOf(AnimatorState s) => Controller is { } c ? c.ClipFor(s.Clip) : s.Clip;

    /// <summary>Advances by <paramref name="deltaTime"/> seconds (the engine calls this each frame).</summary>
    public void Advance(float deltaTime)
    {
        EnsureBound();
        var controller = Controller?.Graph;
        if (controller is null) return;
        if (!_entered)
        {
            _entered = true;
            var first = controller.Root.EntryState;
            if (first is null) return;
            ChangeState(first, null);
            Sample();
            return;
        }
        var state = _current;
        if (state is null) return;

        var prevTime = _stateTime;
        var prevNt = NormalizedTime;
        _stateTime += deltaTime * Speed * state.Speed;
        FireEvents(state, prevTime, _stateTime);
        if (!ReferenceEquals(state, _current)) return; // an event changed the state
        Sample();

        var nt = NormalizedTime;
        var taken = FindTransition(controller, state, prevNt, nt);
        if (taken is not null)
        {
            ConsumeTriggers(taken);
            ChangeState(taken.DestinationState, taken.DestinationStateMachine);
            Sample();
            return;
        }
        var info = new AnimatorStateInfo(state, nt, StateLength(state));
        Raise(state, Hook.Update, info);
    }

    internal void Step(float deltaTime)
    {
        if (!IsAlive || !IsActiveAndEnabled) return;
        Advance(deltaTime);
    }

    private static AnimatorState? FindByHash(AnimatorStateMachine m, int hash)
    {
        foreach (var s in m.States)
            if (s.NameHash == hash || s.FullPathHash == hash) return s;
        foreach (var c in m.StateMachines)
            if (FindByHash(c, hash) is { } f) return f;
        return null;
    }
}
