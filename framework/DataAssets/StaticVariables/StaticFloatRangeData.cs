using Platform;

/// <summary>An authored range of numbers (0 to 1 on a new asset) with a uniform draw between its ends.</summary>
public sealed class StaticFloatRangeData : DataAsset
{
    public float m_MinimumValue = 0f;
    public float m_MaximumValue = 1f;

    /// <summary>A uniform value between the minimum and the maximum, both included, from the shared generator.</summary>
    public float GetRandomValue() => GlobalRandom.Range(m_MinimumValue, m_MaximumValue);
}
