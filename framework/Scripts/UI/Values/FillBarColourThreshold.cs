namespace Quennet.UI;

/// <summary>A colour stop of a fill bar: the colour shown at a fill fraction.</summary>
[Serializable]
public struct FillBarColourThreshold
{
    public StaticColourData? m_Colour;
    public float m_BandPercentage;
}
