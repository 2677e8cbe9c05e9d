using Platform;

namespace Quennet;

/// <summary>
/// Plays one of several named animations, chosen at random, through an animation channel. Waiting,
/// it continues the chain when that animation is reported finished; not waiting, it continues
/// before the animation is even asked for.
/// </summary>
public sealed class AnimationEvent : BaseEvent
{
    public AnimationObject? m_AnimationObject;
    public string[] m_RandomAnimationsToSelectFrom = [];
    [NonSerialized] public int m_SelectedIndex;
    public bool m_WaitTilFinish;

    [NonSerialized] private StringEventDelegate? _finished;

    private StringEventDelegate Finished => _finished ??= AnimationFinished;

    public override void TriggerEvent()
    {
        m_EventHasBeenTriggered = true;
        if (!m_WaitTilFinish)
        {
            m_AnimationObject?.UnbindFinishedCallback(Finished);
            CompleteEvent();
        }
        if (m_RandomAnimationsToSelectFrom.Length == 0 || m_AnimationObject is null) return;
        m_SelectedIndex = GlobalRandom.Range(0, m_RandomAnimationsToSelectFrom.Length);
        m_AnimationObject.PlayAnimation(m_RandomAnimationsToSelectFrom[m_SelectedIndex], Finished);
    }

    /// <summary>The channel's finished report: continues the chain for the chosen animation only.</summary>
    public void AnimationFinished(string nameOfFinishedAnim)
    {
        if (!m_WaitTilFinish) return;
        if ((uint)m_SelectedIndex >= (uint)m_RandomAnimationsToSelectFrom.Length) return;
        if (nameOfFinishedAnim != m_RandomAnimationsToSelectFrom[m_SelectedIndex]) return;
        m_AnimationObject?.UnbindFinishedCallback(Finished);
        CompleteEvent();
    }

    protected override void OnDestroy()
    {
        if (m_EventHasBeenTriggered) m_AnimationObject?.UnbindFinishedCallback(Finished);
    }
}
