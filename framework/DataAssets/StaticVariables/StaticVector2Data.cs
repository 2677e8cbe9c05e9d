using System.Numerics;

/// <summary>An authored 2-vector ((1, 1) on a new asset).</summary>
public sealed class StaticVector2Data : StaticValueData<Vector2>
{
    public StaticVector2Data() => m_Value = Vector2.One;
}
