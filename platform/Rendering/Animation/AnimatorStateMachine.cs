namespace Platform.Rendering.Animation;

/// <summary>States and nested state machines; entering a machine enters its default state.</summary>
public sealed class AnimatorStateMachine
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateMachine> _machines = new();
    private readonly List<StateMachineBehaviour> _behaviours = new();

    internal AnimatorStateMachine(string name, AnimatorStateMachine? parent)
    {
        Name = name;
        Parent = parent;
        FullPath = parent is null ? name : parent.FullPath + "." + name;
        PathHash = Animator.StringToHash(FullPath);
    }

    public string Name { get; }
    public string FullPath { get; }
    public int PathHash { get; }
    public AnimatorStateMachine? Parent { get; }

    /// <summary>The state entered through this machine's entry; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Where a transition into this machine leads when it has no state of its own: its first child machine.</summary>
    internal AnimatorState? EntryState => DefaultState ?? (_machines.Count > 0 ? _machines[0].EntryState : null);

    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorStateMachine> StateMachines => _machines;
    public IReadOnlyList<StateMachineBehaviour> Behaviours => _behaviours;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var s = new AnimatorState(name, clip, this);
        _states.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorStateMachine AddStateMachine(string name)
    {
        var m = new AnimatorStateMachine(name, this);
        _machines.Add(m);
        return m;
    }

    public T AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        var b = new T();
        _behaviours.Add(b);
        return b;
    }

    public void AddStateMachineBehaviour(StateMachineBehaviour behaviour) => _behaviours.Add(behaviour);

    /// <summary>Finds a state by name or full path anywhere inside.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name || s.FullPath == name) return s;
        foreach (var m in _machines)
            if (m.FindState(name) is { } found) return found;
        return null;
    }

    internal bool Contains(AnimatorStateMachine other)
    {
        for (var m = other; m is not null; m = m.Parent)
            if (ReferenceEquals(m, this)) return true;
        return false;
    }
}
