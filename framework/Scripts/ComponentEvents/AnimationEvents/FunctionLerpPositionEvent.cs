using System.Numerics;
using Platform;

namespace Quennet;

/// <summary>Interpolates the local position of each transform to its target, shaped by one of the fixed easing functions; back and elastic easings overshoot.</summary>
public sealed class FunctionLerpPositionEvent : TransformChannelLerpEvent
{
    public Transform[] m_TransformsToMove = [];
    public Vector3[] m_TargetPositions = [];
    public EasingFunctions m_FunctionToUse;

    [NonSerialized] public Vector3[] m_StartingPositions = [];

    private protected override TransformChannel Channel => TransformChannel.Position;
    private protected override Transform[] Transforms => m_TransformsToMove;
    private protected override Vector3[] Targets => m_TargetPositions;
    private protected override Vector3[] Starts { get => m_StartingPositions; set => m_StartingPositions = value; }
    private protected override float Progress(float t) => OstrelLibrary.Ease(m_FunctionToUse, t);
}
