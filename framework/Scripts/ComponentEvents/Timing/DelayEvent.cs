namespace Quennet;

/// <summary>
/// Waits a configured length of loop time, then completes. It completes on the first tick at which
/// the counted time reaches the length (never on the trigger itself), or on the first tick once
/// <see cref="m_Skip"/> is set. A finished delay ignores triggers until it is reset.
/// </summary>
public sealed class DelayEvent : LoopEvent
{
    /// <summary>Seconds of loop time to wait; required.</summary>
    public StaticFloatData? m_DelayLength;

    /// <summary>Completes every run on its first tick; never cleared once set.</summary>
    public bool m_Skip;

    /// <summary>Loop time counted since the trigger.</summary>
    [System.NonSerialized] public float m_CurrentCount;

    public override void TriggerEvent()
    {
        m_CurrentCount = 0f;
        m_EventHasBeenTriggered = true;
    }

    protected override void RuntimeUpdate(float delta)
    {
        if (!m_EventHasBeenTriggered || m_EventIsFinished) return;
        var length = m_DelayLength is null ? 0f : m_DelayLength.m_Value;
        if (m_CurrentCount < length) m_CurrentCount += delta;
        if (m_CurrentCount >= length || m_Skip) CompleteEvent();
    }
}
