using System.Numerics;

/// <summary>An authored 4-vector ((1, 1, 1, 1) on a new asset).</summary>
public sealed class StaticVector4Data : StaticValueData<Vector4>
{
    public StaticVector4Data() => m_Value = Vector4.One;
}
