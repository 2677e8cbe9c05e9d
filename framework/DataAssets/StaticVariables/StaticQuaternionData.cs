using System.Numerics;

/// <summary>An authored rotation (identity on a new asset).</summary>
public sealed class StaticQuaternionData : StaticValueData<Quaternion>
{
    public StaticQuaternionData() => m_Value = Quaternion.Identity;
}
