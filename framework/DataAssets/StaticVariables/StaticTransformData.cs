using System.Numerics;
using Platform;

/// <summary>An authored placement: position, Euler angles in degrees, and scale.</summary>
public sealed class StaticTransformData : DataAsset
{
    public Vector3 m_PositionValue = Vector3.Zero;
    public Vector3 m_RotationEulersValue = Vector3.Zero;
    public Vector3 m_ScaleValue = Vector3.One;
}
