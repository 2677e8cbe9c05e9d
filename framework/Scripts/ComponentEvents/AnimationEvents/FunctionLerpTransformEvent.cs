namespace Quennet;

/// <summary>Interpolates position, rotation and scale of each transform, each with its own easing function.</summary>
public sealed class FunctionLerpTransformEvent : TransformLerpEvent
{
    public EasingFunctions m_FunctionForPosition;
    public EasingFunctions m_FunctionForRotation;
    public EasingFunctions m_FunctionForScale;

    private protected override float PositionProgress(float t) => OstrelLibrary.Ease(m_FunctionForPosition, t);
    private protected override float RotationProgress(float t) => OstrelLibrary.Ease(m_FunctionForRotation, t);
    private protected override float ScaleProgress(float t) => OstrelLibrary.Ease(m_FunctionForScale, t);
}
