using System.Numerics;
using Platform;

/// <summary>A shared run-time placement: position, Euler angles in degrees and scale, each with an authored initial value.</summary>
public sealed class DynamicTransformData : DataAsset
{
    public Vector3 m_InitialPositionValue = Vector3.Zero;
    public Vector3 m_InitialRotationEulersValue = Vector3.Zero;
    public Vector3 m_InitialScaleValue = Vector3.One;

    [NonSerialized] public Vector3 m_RuntimePositionValue = Vector3.Zero;
    [NonSerialized] public Vector3 m_RuntimeRotationEulersValue = Vector3.Zero;
    [NonSerialized] public Vector3 m_RuntimeScaleValue = Vector3.One;

    /// <summary>Saving keeps nothing of the run.</summary>
    protected override void OnBeforeSave() { }

    protected override void OnAfterLoad()
    {
        m_RuntimePositionValue = m_InitialPositionValue;
        m_RuntimeRotationEulersValue = m_InitialRotationEulersValue;
        m_RuntimeScaleValue = m_InitialScaleValue;
    }
}
