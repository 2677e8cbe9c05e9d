using System.Numerics;

/// <summary>A shared run-time 2-vector ((1, 1) on a new asset).</summary>
public sealed class DynamicVector2Data : DynamicValueData<Vector2>
{
    public DynamicVector2Data() => SetDefault(Vector2.One);
}
