using System.Numerics;
using Platform;

namespace Quennet;

/// <summary>Interpolates the local rotation (as Euler angles) of each transform to its target, shaped by one of the fixed easing functions; back and elastic easings overshoot.</summary>
public sealed class FunctionLerpRotationEvent : TransformChannelLerpEvent
{
    public Transform[] m_TransformsToRotate = [];
    public Vector3[] m_TargetRotations = [];
    public EasingFunctions m_FunctionToUse;

    [NonSerialized] public Vector3[] m_StartingRotations = [];

    private protected override TransformChannel Channel => TransformChannel.Rotation;
    private protected override Transform[] Transforms => m_TransformsToRotate;
    private protected override Vector3[] Targets => m_TargetRotations;
    private protected override Vector3[] Starts { get => m_StartingRotations; set => m_StartingRotations = value; }
    private protected override float Progress(float t) => OstrelLibrary.Ease(m_FunctionToUse, t);
}
