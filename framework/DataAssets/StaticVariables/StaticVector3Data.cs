using System.Numerics;

/// <summary>An authored 3-vector ((1, 1, 1) on a new asset).</summary>
public sealed class StaticVector3Data : StaticValueData<Vector3>
{
    public StaticVector3Data() => m_Value = Vector3.One;
}
