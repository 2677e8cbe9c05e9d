using Platform;

namespace Quennet;

/// <summary>
/// A hook on an animator state: whenever the state is left, for whatever reason, the animation
/// player beside the animator reports <see cref="m_AnimationName"/> finished. Its other
/// notifications do nothing on purpose.
/// </summary>
public sealed class AnimatorBehaviour : StateMachineBehaviour
{
    public string m_AnimationName = "";

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.Holon.GetComponent<AnimationPlayer>()?.AnimationFinished(m_AnimationName);
}
