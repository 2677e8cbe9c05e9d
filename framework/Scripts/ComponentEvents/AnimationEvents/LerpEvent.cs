namespace Quennet;

/// <summary>
/// The timing shared by every interpolation action: a run of <see cref="m_LerpLength"/> seconds of
/// loop time that hands over to the next action once, either past a fraction of its time or at its
/// end. Triggering restarts the run from 0.
/// </summary>
public abstract class LerpEvent : LoopEvent
{
    /// <summary>Seconds of loop time the interpolation takes.</summary>
    public float m_LerpLength = 2f;

    /// <summary>Fraction of the length after which the next action is triggered; 1 or more means at the end.</summary>
    public float m_NormalisedTimeBeforeNextEvent = 1f;

    [NonSerialized] public float m_CurrentLerpCount;
    [NonSerialized] public bool m_HasTriggeredNextEvent;
    [NonSerialized] public bool m_Lerping;

    /// <summary>Starts a run. Concrete actions call this first, then capture their start values.</summary>
    public override void TriggerEvent()
    {
        m_HasTriggeredNextEvent = false;
        m_Lerping = true;
        m_CurrentLerpCount = 0f;
    }

    /// <summary>
    /// Advances the run and returns its normalised time, clamped to 1 at the end. The next action is
    /// triggered from here, before the caller writes this tick's values.
    /// </summary>
    protected float UpdateLerp(float deltaTime)
    {
        m_CurrentLerpCount += deltaTime;
        var t = m_CurrentLerpCount / m_LerpLength; // a zero length gives infinity or NaN: both end the run
        var ended = !(t < 1f);
        if (ended)
        {
            m_Lerping = false;
            t = 1f;
        }
        if (!m_HasTriggeredNextEvent && (t > m_NormalisedTimeBeforeNextEvent || ended))
        {
            m_HasTriggeredNextEvent = true;
            RunBaseStep();
        }
        return t;
    }
}
