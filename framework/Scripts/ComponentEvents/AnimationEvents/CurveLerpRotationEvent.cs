using System.Numerics;
using Platform;

namespace Quennet;

/// <summary>Interpolates the local rotation (as Euler angles) of each transform to its target, shaped by an authored curve of progress over normalised time.</summary>
public sealed class CurveLerpRotationEvent : TransformChannelLerpEvent
{
    public Transform[] m_TransformsToRotate = [];
    public Vector3[] m_TargetRotations = [];
    public StaticAnimationCurveData? m_Curve;

    [NonSerialized] public Vector3[] m_StartingRotations = [];

    private protected override TransformChannel Channel => TransformChannel.Rotation;
    private protected override Transform[] Transforms => m_TransformsToRotate;
    private protected override Vector3[] Targets => m_TargetRotations;
    private protected override Vector3[] Starts { get => m_StartingRotations; set => m_StartingRotations = value; }
    private protected override float Progress(float t) => TransformLerp.Curve(m_Curve, t);
}
