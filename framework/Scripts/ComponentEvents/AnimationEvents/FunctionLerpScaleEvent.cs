using System.Numerics;
using Platform;

namespace Quennet;

/// <summary>Interpolates the local scale of each transform to its target, shaped by one of the fixed easing functions; back and elastic easings overshoot.</summary>
public sealed class FunctionLerpScaleEvent : TransformChannelLerpEvent
{
    public Transform[] m_TransformsToScale = [];
    public Vector3[] m_TargetScales = [];
    public EasingFunctions m_FunctionToUse;

    [NonSerialized] public Vector3[] m_StartingScales = [];

    private protected override TransformChannel Channel => TransformChannel.Scale;
    private protected override Transform[] Transforms => m_TransformsToScale;
    private protected override Vector3[] Targets => m_TargetScales;
    private protected override Vector3[] Starts { get => m_StartingScales; set => m_StartingScales = value; }
    private protected override float Progress(float t) => OstrelLibrary.Ease(m_FunctionToUse, t);

    // This one makes its start array when triggered, and again whenever the transform count changed.
    protected override void RuntimeAwake() { }

    private protected override void PrepareStarts()
    {
        if (m_StartingScales is null || m_StartingScales.Length != (m_TransformsToScale?.Length ?? 0)) m_StartingScales = TransformLerp.StartArray(m_TransformsToScale);
    }
}
