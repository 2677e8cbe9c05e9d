namespace Quennet;

/// <summary>
/// A small stopwatch for components that interpolate by hand: trigger it with a length, feed it
/// time, read back how far along it is. It never clears <see cref="m_Lerping"/> itself.
/// </summary>
[Serializable]
public sealed class LerpHelper
{
    public float m_CurrentLerpCount;
    public float m_LerpLength = 1f;
    public bool m_Lerping;

    public void TriggerLerp(float lerpLength)
    {
        m_CurrentLerpCount = 0f;
        m_Lerping = true;
        m_LerpLength = lerpLength;
    }

    public LerpValue UpdateLerp(float deltaTime)
    {
        m_CurrentLerpCount += deltaTime;
        return m_CurrentLerpCount < m_LerpLength ? new LerpValue(m_CurrentLerpCount / m_LerpLength, false) : new LerpValue(1f, true);
    }

    public void ForceFinishLerp() => m_CurrentLerpCount = m_LerpLength;
}
