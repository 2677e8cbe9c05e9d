/*
 * Moves a list of transforms from the values captured at trigger time towards per-channel targets.
 * Waking creates the starting arrays, each trigger refills them, and each tick while m_Lerping is
 * set turns one shared t into three progress values, which subclasses supply. Triggering therefore
 * relies on the wake step having run.
 */
using System.Numerics;
using Platform;

namespace Quennet;

/// <summary>
/// The shape of the whole-transform interpolations: position, rotation and scale of each transform,
/// each with its own progress, read and written in that order.
/// </summary>
public abstract class TransformLerpEvent : LerpEvent
{
    public Transform[] m_TransformsToAffect = [];
    public Vector3[] m_TargetPositions = [];
    public Vector3[] m_TargetRotations = [];
    public Vector3[] m_TargetScales = [];

    [NonSerialized] public Vector3[] m_StartingPositions = [];
    [NonSerialized] public Vector3[] m_StartingRotations = [];
    [NonSerialized] public Vector3[] m_StartingScales = [];

    private protected abstract float PositionProgress(float t);
    private protected abstract float RotationProgress(float t);
    private protected abstract float ScaleProgress(float t);

    protected override void RuntimeAwake()
    {
        // The arrays are made here only, from the list as it stands at wake; triggering refills
        // them without resizing, so a list lengthened later has no matching start entries.
        m_StartingPositions = TransformLerp.StartArray(m_TransformsToAffect);
        m_StartingRotations = TransformLerp.StartArray(m_TransformsToAffect);
        m_StartingScales = TransformLerp.StartArray(m_TransformsToAffect);
    }

    public override void TriggerEvent()
    {
        base.TriggerEvent();
        // Capturing on each trigger, not at wake, lets a repeated run start from where the
        // transforms are then.
        TransformLerp.Capture(m_TransformsToAffect, m_StartingPositions, TransformChannel.Position);
        TransformLerp.Capture(m_TransformsToAffect, m_StartingRotations, TransformChannel.Rotation);
        TransformLerp.Capture(m_TransformsToAffect, m_StartingScales, TransformChannel.Scale);
    }

    protected override void RuntimeUpdate(float deltaTime)
    {
        if (!m_Lerping) return;
        // Called once per tick and shared, so the three channels stay on the same time step.
        var t = UpdateLerp(deltaTime);
        TransformLerp.Apply(m_TransformsToAffect, m_StartingPositions, m_TargetPositions, TransformChannel.Position, PositionProgress(t));
        TransformLerp.Apply(m_TransformsToAffect, m_StartingRotations, m_TargetRotations, TransformChannel.Rotation, RotationProgress(t));
        TransformLerp.Apply(m_TransformsToAffect, m_StartingScales, m_TargetScales, TransformChannel.Scale, ScaleProgress(t));
    }
}
