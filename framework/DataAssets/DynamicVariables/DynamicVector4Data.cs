using System.Numerics;

/// <summary>A shared run-time 4-vector ((1, 1, 1, 1) on a new asset).</summary>
public sealed class DynamicVector4Data : DynamicValueData<Vector4>
{
    public DynamicVector4Data() => SetDefault(Vector4.One);
}
