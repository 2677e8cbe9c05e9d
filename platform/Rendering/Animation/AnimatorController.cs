/*
 * Builds a state graph in code and gives it to animators through Graph. AddParameter and its
 * shorthands return the controller so calls chain, while the state and transition methods return
 * the new object for further setup. Animator enters at Root's entry state and keeps the current
 * state and its time itself, not in the graph.
 */
namespace Platform.Rendering.Animation;

/// <summary>
/// The authored graph an animator plays: parameters, a root state machine and transitions that
/// may start from any state. Shared between animators; each keeps its own parameter values.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorTransition> _anyState = new();

    public AnimatorController(string name = "Controller")
    {
        Name = name;
        // Root's name begins the full path of all that is added below it: a state "Swim" gets
        // "Base Layer.Swim".
        Root = new AnimatorStateMachine("Base Layer", null);
    }

    public override AnimatorController Graph => this;

    public AnimatorStateMachine Root { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0)
    {
        // Names stay unique: adding one again drops the earlier declaration, and the new one goes
        // to the end of the list.
        _parameters.RemoveAll(p => p.Name == name);
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);

    public AnimatorState AddState(string name, AnimationClip? clip = null) => Root.AddState(name, clip);

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination, null);
        _anyState.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorStateMachine destination)
    {
        // A transition made here names a state or a machine, and the other argument is null.
        var t = new AnimatorTransition(null, destination);
        _anyState.Add(t);
        return t;
    }
}
