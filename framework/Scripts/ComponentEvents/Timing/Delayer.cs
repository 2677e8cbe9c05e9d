namespace Quennet;

/// <summary>
/// A plain countdown for code: add time, and once the count reaches the length every further
/// update raises <see cref="m_OnDelayFinishedEvent"/> again (there is no latch).
/// </summary>
public sealed class Delayer
{
    public VoidEventDelegate? m_OnDelayFinishedEvent;
    public float m_CurrentDelayCount;
    public float m_DelayLength = 1f;

    /// <summary>Starts counting again towards <paramref name="delayLength"/>.</summary>
    public void ResetDelay(float delayLength)
    {
        m_DelayLength = delayLength;
        m_CurrentDelayCount = 0f;
    }

    /// <summary>Adds <paramref name="time"/>; raises the finished list when the length is reached.</summary>
    public void UpdateDelayTime(float time)
    {
        m_CurrentDelayCount += time;
        if (m_CurrentDelayCount >= m_DelayLength) m_OnDelayFinishedEvent?.Invoke();
    }
}
