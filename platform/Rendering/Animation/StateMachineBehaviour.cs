namespace Platform.Rendering.Animation;

/// <summary>
/// A hook on an animator state or state machine. On a state it hears that state's enter, update and
/// exit; on a state machine it hears those of every state inside, plus the machine's own entry when a
/// transition leads into it. Each animator gets its own copy of every hook.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Root motion callback; the platform has no root motion, so it is never raised.</summary>
    public virtual void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>Inverse kinematics callback; the platform has no IK, so it is never raised.</summary>
    public virtual void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>A transition entered the state machine this hook sits on, through its entry.</summary>
    public virtual void OnStateMachineEnter(Animator animator, int stateMachinePathHash) { }

    /// <summary>The animator left the state machine this hook sits on.</summary>
    public virtual void OnStateMachineExit(Animator animator, int stateMachinePathHash) { }

    /// <summary>The copy an animator keeps; override for hooks holding reference-type state that must not be shared.</summary>
    protected internal virtual StateMachineBehaviour CloneForAnimator() => (StateMachineBehaviour)MemberwiseClone();
}
