using System.Numerics;
using Platform;

/// <summary>An object template with the scale its clones get.</summary>
public sealed class MouldData : DataAsset
{
    /// <summary>The template to clone.</summary>
    public Holon? m_MouldObject;

    /// <summary>The scale given to clones ((1, 1, 1) on a new asset).</summary>
    public Vector3 m_Scale = Vector3.One;
}
