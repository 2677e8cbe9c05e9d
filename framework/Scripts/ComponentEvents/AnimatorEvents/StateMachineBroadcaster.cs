using Platform;

namespace Quennet;

/// <summary>
/// A hook on an animator state or state machine that reports, under <see cref="m_StateName"/>, to
/// the <see cref="StateMachineListener"/> beside the animator: entry through a state machine's
/// entry (plain states never get one), every update with the normalised time, and exit.
/// </summary>
public sealed class StateMachineBroadcaster : StateMachineBehaviour
{
    public string m_StateName = "";

    [NonSerialized] public StateMachineListener? m_StateMachineListener;

    /// <summary>Finds and keeps the listener beside <paramref name="animator"/>; looks again while there is none.</summary>
    public bool ListenerIsValid(Animator animator)
    {
        if (m_StateMachineListener is null || !m_StateMachineListener.IsAlive)
            m_StateMachineListener = animator.Holon.GetComponent<StateMachineListener>();
        return m_StateMachineListener is not null;
    }

    public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash)
    {
        if (ListenerIsValid(animator)) m_StateMachineListener!.m_OnStateEntered?.Invoke(m_StateName);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (ListenerIsValid(animator)) m_StateMachineListener!.m_OnStateUpdated?.Invoke(m_StateName, stateInfo.NormalizedTime);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (ListenerIsValid(animator)) m_StateMachineListener!.m_OnStateExited?.Invoke(m_StateName);
    }
}
