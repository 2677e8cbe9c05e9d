using System.Numerics;

/// <summary>A shared run-time rotation (identity on a new asset).</summary>
public sealed class DynamicQuaternionData : DynamicValueData<Quaternion>
{
    public DynamicQuaternionData() => SetDefault(Quaternion.Identity);
}
