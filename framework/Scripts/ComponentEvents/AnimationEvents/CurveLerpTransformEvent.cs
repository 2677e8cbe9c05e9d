namespace Quennet;

/// <summary>Interpolates position, rotation and scale of each transform, each along its own authored curve.</summary>
public sealed class CurveLerpTransformEvent : TransformLerpEvent
{
    public StaticAnimationCurveData? m_PositionCurve;
    public StaticAnimationCurveData? m_RotationCurve;
    public StaticAnimationCurveData? m_ScaleCurve;

    private protected override float PositionProgress(float t) => TransformLerp.Curve(m_PositionCurve, t);
    private protected override float RotationProgress(float t) => TransformLerp.Curve(m_RotationCurve, t);
    private protected override float ScaleProgress(float t) => TransformLerp.Curve(m_ScaleCurve, t);
}
