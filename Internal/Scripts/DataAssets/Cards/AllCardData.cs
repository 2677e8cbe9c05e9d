using Platform;

namespace Kestrune.DataAssets.Cards;

/// <summary>The registry of every card.</summary>
public class AllCardData : DataAsset
{
    public CollectableCardData[] m_CardData = Array.Empty<CollectableCardData>();

    /// <summary>The earliest card whose identity is <paramref name="identity"/> (the same asset), or null.</summary>
    public CollectableCardData? GetCardData(StaticVoidData? identity)
    {
        foreach (var card in m_CardData)
        {
            if (card is null) continue;
            if (ReferenceEquals(card.m_Collectable, identity)) return card;
        }
        return null;
    }
}
