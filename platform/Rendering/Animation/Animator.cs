namespace Platform.Rendering.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its holon: one current state whose clip animates
/// the holon's transforms and component values, transitions taken on triggers, bools, numbers and
/// exit times, and the states' hooks told of entry, each update and exit. Advances after Update,
/// on scaled time unless <see cref="UseUnscaledTime"/>.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? Controller;

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed = 1f;

    public bool UseUnscaledTime;

    [NonSerialized] private bool _registered;
    [NonSerialized] private AnimatorController? _boundController;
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
        RenderWorld.Current.Animators.Add(this);
        _registered = true;
    }

    protected internal override void OnDisable()
    {
        if (_registered) RenderWorld.Current.Animators.Remove(this);
        _registered = false;
        // Like a freshly enabled animator, it starts again from the default state next time.
        _entered = false;
        _current = null;
    }

    protected internal override void OnCloned(Component source)
    {
        _registered = false;
        _boundController = null;
        _current = null;
        _entered = false;
        _stateTime = 0;
        _values = new Dictionary<int, float>();
        _hooks = new Dictionary<object, StateMachineBehaviour[]>(ReferenceEqualityComparer.Instance);
        _bindings = new Dictionary<AnimationClip, ClipBinding>();
        _allHooks = new List<StateMachineBehaviour>();
    }

    // ---- parameters -----------------------------------------------------------------------------

    public void SetTrigger(string name) => SetValue(StringToHash(name), 1f);
    public void SetTrigger(int id) => SetValue(id, 1f);
    public void ResetTrigger(string name) => SetValue(StringToHash(name), 0f);
    public void SetBool(string name, bool value) => SetValue(StringToHash(name), value ? 1f : 0f);
    public bool GetBool(string name) => GetValue(StringToHash(name)) > 0.5f;
    public void SetFloat(string name, float value) => SetValue(StringToHash(name), value);
    public float GetFloat(string name) => GetValue(StringToHash(name));
    public void SetInteger(string name, int value) => SetValue(StringToHash(name), value);
    public int GetInteger(string name) => (int)GetValue(StringToHash(name));

    /// <summary>True while a trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => GetValue(StringToHash(name)) > 0.5f;

    private void SetValue(int id, float value)
    {
        EnsureBound();
        _values[id] = value;
    }

    private float GetValue(int id)
    {
        EnsureBound();
        return _values.TryGetValue(id, out var v) ? v : 0f;
    }

    // ---- state ----------------------------------------------------------------------------------

    /// <summary>The state playing and how far through it the animator is.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex = 0) =>
        _current is null ? default : new AnimatorStateInfo(_current, NormalizedTime, StateLength(_current));

    /// <summary>Transitions switch at once, so the animator is never between states.</summary>
    public bool IsInTransition(int layerIndex = 0) => false;

    public bool HasState(int layerIndex, int stateHash) => Controller is not null && FindByHash(Controller.Root, stateHash) is not null;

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
        var target = Controller?.Root.FindState(stateName);
        if (target is null) { Log.Warning($"Animator on '{Holon.Name}' has no state '{stateName}'"); return; }
        if (!_entered) _entered = true;
        ChangeState(target, null);
        _stateTime = MathF.Max(normalizedTime, 0f) * StateLength(target);
        Sample();
    }

    /// <summary>Transitions switch at once, so a cross-fade is a jump.</summary>
    public void CrossFade(string stateName, float transitionDuration, int layer = -1, float normalizedTime = 0f) => Play(stateName, layer, normalizedTime);

    private float NormalizedTime => _current is null ? 0 : _stateTime / StateLength(_current);

    private static float StateLength(AnimatorState s) => s.Clip is { Length: > 0 } c ? c.Length : 1f;

    /// <summary>Advances by <paramref name="deltaTime"/> seconds (the engine calls this each frame).</summary>
    public void Advance(float deltaTime)
    {
        EnsureBound();
        var controller = Controller;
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

    private AnimatorTransition? FindTransition(AnimatorController controller, AnimatorState state, float prevNt, float nt)
    {
        var any = controller.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && ReferenceEquals(t.DestinationState, state)) continue;
            if (Passes(t, state, prevNt, nt)) return t;
        }
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (Passes(own[i], state, prevNt, nt)) return own[i];
        return null;
    }

    private bool Passes(AnimatorTransition t, AnimatorState state, float prevNt, float nt)
    {
        if (t.HasExitTime)
        {
            if (nt < t.ExitTime) return false;
            var loop = state.Clip?.Loop ?? false;
            // A looping state offers an exit time below 1 once per pass, as it goes by.
            if (loop && t.ExitTime < 1f && MathF.Floor(nt - t.ExitTime) <= MathF.Floor(prevNt - t.ExitTime)) return false;
        }
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var v = GetValue(StringToHash(c.Parameter));
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => v > 0.5f,
                AnimatorConditionMode.IfNot => v <= 0.5f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return t.HasExitTime || conditions.Count > 0;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        var types = Controller!.Parameters;
        foreach (var c in t.Conditions)
        {
            if (c.Mode != AnimatorConditionMode.If) continue;
            foreach (var p in types)
                if (p.Name == c.Parameter && p.Type == AnimatorParameterType.Trigger) { _values[StringToHash(c.Parameter)] = 0f; break; }
        }
    }

    private void ChangeState(AnimatorState? toState, AnimatorStateMachine? toMachine)
    {
        var dest = toState ?? toMachine?.EntryState;
        if (dest is null) return;
        var from = _current;
        if (from is not null)
        {
            var info = new AnimatorStateInfo(from, NormalizedTime, StateLength(from));
            Raise(from, Hook.Exit, info);
            for (var m = from.Machine; m is not null; m = m.Parent)
                if (!m.Contains(dest.Machine)) RaiseMachine(m, exit: true);
        }
        _current = dest;
        _stateTime = 0;
        if (toMachine is not null)
        {
            // Entering through a machine's entry: that machine and any nested ones the entry passes through.
            for (var m = dest.Machine; m is not null; m = m.Parent)
            {
                RaiseMachine(m, exit: false);
                if (ReferenceEquals(m, toMachine)) break;
            }
        }
        Raise(dest, Hook.Enter, new AnimatorStateInfo(dest, 0, StateLength(dest)));
    }

    private void Sample()
    {
        var s = _current;
        var clip = s?.Clip;
        if (clip is null) return;
        if (!_bindings.TryGetValue(clip, out var b) || b.ClipVersion != clip.Version)
        {
            b = new ClipBinding(Holon, clip);
            _bindings[clip] = b;
        }
        var len = clip.Length;
        var t = len <= 0 ? 0 : clip.Loop ? MathX.Repeat(_stateTime, len) : MathX.Clamp(_stateTime, 0, len);
        b.Sample(t);
    }

    private void FireEvents(AnimatorState state, float from, float to)
    {
        var clip = state.Clip;
        if (clip is null || clip.Events.Count == 0 || to <= from) return;
        var len = clip.Length;
        if (!clip.Loop || len <= 0)
        {
            FireRange(clip, from, to, inclusiveStart: from == 0);
            return;
        }
        // Walk each pass the step covered, so a long step on a looping clip fires every pass's events.
        var pass = MathF.Floor(from / len);
        var start = from - pass * len;
        var remaining = to - from;
        while (remaining > 0 && ReferenceEquals(state, _current))
        {
            var end = MathF.Min(len, start + remaining);
            FireRange(clip, start, end, inclusiveStart: start == 0);
            remaining -= end - start;
            start = 0;
        }
    }

    private void FireRange(AnimationClip clip, float from, float to, bool inclusiveStart)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if ((e.Time > from || (inclusiveStart && e.Time == from)) && e.Time <= to)
                ClipEventDispatcher.Fire(Holon, e, Engine.Current?.Errors);
        }
    }

    private enum Hook { Enter, Update, Exit }

    private void Raise(AnimatorState state, Hook hook, AnimatorStateInfo info)
    {
        if (_hooks.TryGetValue(state, out var own)) Call(own, hook, info);
        for (var m = state.Machine; m is not null; m = m.Parent)
            if (_hooks.TryGetValue(m, out var hs)) Call(hs, hook, info);
    }

    private void Call(StateMachineBehaviour[] hooks, Hook hook, AnimatorStateInfo info)
    {
        for (var i = 0; i < hooks.Length; i++)
        {
            try
            {
                switch (hook)
                {
                    case Hook.Enter: hooks[i].OnStateEnter(this, info, 0); break;
                    case Hook.Update: hooks[i].OnStateUpdate(this, info, 0); break;
                    default: hooks[i].OnStateExit(this, info, 0); break;
                }
            }
            catch (Exception e) { Engine.Current?.Errors.Report(this, $"{hooks[i].GetType().Name}.OnState{hook}", e); }
        }
    }

    private void RaiseMachine(AnimatorStateMachine m, bool exit)
    {
        if (!_hooks.TryGetValue(m, out var hs)) return;
        for (var i = 0; i < hs.Length; i++)
        {
            try
            {
                if (exit) hs[i].OnStateMachineExit(this, m.PathHash);
                else hs[i].OnStateMachineEnter(this, m.PathHash);
            }
            catch (Exception e) { Engine.Current?.Errors.Report(this, $"{hs[i].GetType().Name}.OnStateMachine{(exit ? "Exit" : "Enter")}", e); }
        }
    }

    /// <summary>Takes this animator's copies of the controller's hooks and its parameter defaults.</summary>
    private void EnsureBound()
    {
        if (ReferenceEquals(_boundController, Controller)) return;
        _boundController = Controller;
        _hooks.Clear();
        _allHooks.Clear();
        _bindings.Clear();
        _current = null;
        _entered = false;
        if (Controller is null) return;
        foreach (var p in Controller.Parameters)
        {
            var id = StringToHash(p.Name);
            if (!_values.ContainsKey(id)) _values[id] = p.Type == AnimatorParameterType.Trigger ? 0 : p.DefaultValue;
        }
        CopyHooks(Controller.Root);
    }

    private void CopyHooks(AnimatorStateMachine m)
    {
        if (m.Behaviours.Count > 0) _hooks[m] = CopyAll(m.Behaviours);
        foreach (var s in m.States)
            if (s.Behaviours.Count > 0) _hooks[s] = CopyAll(s.Behaviours);
        foreach (var child in m.StateMachines) CopyHooks(child);
    }

    private StateMachineBehaviour[] CopyAll(IReadOnlyList<StateMachineBehaviour> list)
    {
        var arr = new StateMachineBehaviour[list.Count];
        for (var i = 0; i < arr.Length; i++) { arr[i] = list[i].CloneForAnimator(); _allHooks.Add(arr[i]); }
        return arr;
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
