using System.Numerics;

/// <summary>A shared run-time 3-vector ((1, 1, 1) on a new asset).</summary>
public sealed class DynamicVector3Data : DynamicValueData<Vector3>
{
    public DynamicVector3Data() => SetDefault(Vector3.One);
}
