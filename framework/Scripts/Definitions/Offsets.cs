namespace Quennet;

/// <summary>Insets from each side of a rectangle: left, upper, right, lower.</summary>
[Serializable]
public struct Offsets
{
    public float m_LeftOffset;
    public float m_UpperOffset;
    public float m_RightOffset;
    public float m_LowerOffset;

    public Offsets(float left, float upper, float right, float lower)
    {
        m_LeftOffset = left;
        m_UpperOffset = upper;
        m_RightOffset = right;
        m_LowerOffset = lower;
    }
}
