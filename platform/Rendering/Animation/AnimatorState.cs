/*
 * Describes one node of the graph: what plays, how fast and where it can lead.
 * AnimatorStateMachine.AddState creates it, and its name, path and hashes stay fixed from then on,
 * so Animator can look it up by either hash. Clip and Speed can change later, for each animator
 * that shares the state.
 */
namespace Platform.Rendering.Animation;

/// <summary>A state of an animator: a clip played at a speed, its transitions and its hooks.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<StateMachineBehaviour> _behaviours = new();

    internal AnimatorState(string name, AnimationClip? clip, AnimatorStateMachine machine)
    {
        Name = name;
        Clip = clip;
        Machine = machine;
        NameHash = Animator.StringToHash(name);
        FullPath = machine.FullPath + "." + name;
        // Hashes the finished path, so FullPath must be assigned first.
        FullPathHash = Animator.StringToHash(FullPath);
    }

    public string Name { get; }
    public string FullPath { get; }
    public int NameHash { get; }
    public int FullPathHash { get; }
    /// <summary>
    /// With no clip to play, or one of zero length, Animator counts a pass as 1 second.
    /// </summary>
    public AnimationClip? Clip { get; set; }
    /// <summary>
    /// Multiplied by Animator.Speed: with 2 here and 0.5 there, a frame of 0.1 seconds moves the
    /// state on by 0.1 seconds.
    /// </summary>
    public float Speed { get; set; } = 1f;
    public AnimatorStateMachine Machine { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    public IReadOnlyList<StateMachineBehaviour> Behaviours => _behaviours;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination, null);
        _transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddTransition(AnimatorStateMachine destination)
    {
        var t = new AnimatorTransition(null, destination);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Adds a hook; each animator playing this state works with its own copy.</summary>
    public T AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        var b = new T();
        _behaviours.Add(b);
        return b;
    }

    public void AddStateMachineBehaviour(StateMachineBehaviour behaviour) => _behaviours.Add(behaviour);
}
