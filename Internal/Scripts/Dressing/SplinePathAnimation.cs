using Platform;

namespace Kestrune.Dressing;

/// <summary>
/// The authored animation of a <see cref="SplineController"/>'s path value: from 0 to 1 over
/// <see cref="m_Seconds"/> of game time, then round again (or, when not looping, the controller's
/// end event). Each animal starts at its own point of the round.
/// </summary>
public class SplinePathAnimation : Behaviour
{
    public SplineController? m_Controller;

    /// <summary>Seconds for one whole swim along the spline.</summary>
    public float m_Seconds = 30f;

    /// <summary>Where along the spline the swim starts, 0 to 1.</summary>
    public float m_StartAt;

    public bool m_Loop = true;

    [NonSerialized] private double _startTime = double.NaN;

    protected override void Update()
    {
        if (m_Controller is not { IsAlive: true } controller) return;
        if (double.IsNaN(_startTime)) _startTime = Time.SinceStartAsDouble;
        var run = (Time.SinceStartAsDouble - _startTime) / Math.Max(0.01, m_Seconds) + m_StartAt;
        if (!m_Loop && run >= 1.0)
        {
            controller.m_PathValue = 1f;
            controller.OnAnimationEnd();
            return;
        }
        controller.m_PathValue = (float)(run - Math.Floor(run));
    }
}
