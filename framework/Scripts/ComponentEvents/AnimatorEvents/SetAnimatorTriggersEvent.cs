using Platform;

namespace Quennet;

/// <summary>Sets animator triggers, in order, then continues the chain.</summary>
public sealed class SetAnimatorTriggersEvent : BaseEvent
{
    /// <summary>One animator and the trigger to set on it.</summary>
    [Serializable]
    public struct TriggerInfo
    {
        public Animator m_Animator;
        public string m_TriggerName;
    }

    public TriggerInfo[] m_Triggers = [];

    public override void TriggerEvent()
    {
        foreach (var t in m_Triggers)
            if (t.m_Animator is not null && t.m_Animator.IsAlive) t.m_Animator.SetTrigger(t.m_TriggerName);
        base.TriggerEvent();
    }
}
