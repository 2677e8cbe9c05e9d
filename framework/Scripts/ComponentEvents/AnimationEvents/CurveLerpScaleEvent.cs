using System.Numerics;
using Platform;

namespace Quennet;

/// <summary>Interpolates the local scale of each transform to its target, shaped by an authored curve of progress over normalised time.</summary>
public sealed class CurveLerpScaleEvent : TransformChannelLerpEvent
{
    public Transform[] m_TransformsToScale = [];
    public Vector3[] m_TargetScales = [];
    public StaticAnimationCurveData? m_Curve;

    [NonSerialized] public Vector3[] m_StartingScales = [];

    private protected override TransformChannel Channel => TransformChannel.Scale;
    private protected override Transform[] Transforms => m_TransformsToScale;
    private protected override Vector3[] Targets => m_TargetScales;
    private protected override Vector3[] Starts { get => m_StartingScales; set => m_StartingScales = value; }
    private protected override float Progress(float t) => TransformLerp.Curve(m_Curve, t);
}
