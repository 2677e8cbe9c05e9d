namespace Kestrune.DataAssets.Cards;

/// <summary>A titled group of cards for the gallery. A value: copying it copies the title and the references.</summary>
[Serializable]
public struct CardSubset
{
    public string m_Title;
    public CollectableCardData[] m_Cards;
    public CollectableCardData? m_BlankCard;
}
