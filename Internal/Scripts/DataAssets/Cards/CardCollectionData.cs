using Platform;

namespace Kestrune.DataAssets.Cards;

/// <summary>A deck of card groups with one active group, chosen by the gallery's controls.</summary>
public class CardCollectionData : DataAsset
{
    public CardSubset[] m_CardData = Array.Empty<CardSubset>();

    /// <summary>Run-time only: a copy of the active group; empty after load.</summary>
    [NonSerialized] public CardSubset m_ActiveSubset;

    protected override void OnAfterLoad() => m_ActiveSubset = default;

    /// <summary>Makes group <paramref name="index"/> active; an index outside the deck throws before anything changes.</summary>
    public void SetActiveSubsetIndex(int index)
    {
        if (index < 0 || index >= m_CardData.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"the deck '{Name}' has {m_CardData.Length} groups");
        m_ActiveSubset = m_CardData[index];
    }

    /// <summary>A copy of the active group, falling back to group 0 when the active group has no cards.</summary>
    public CardSubset GetActiveSubset()
    {
        if (m_ActiveSubset.m_Cards is null || m_ActiveSubset.m_Cards.Length == 0)
        {
            if (m_CardData.Length == 0) throw new ArgumentOutOfRangeException(nameof(m_CardData), $"the deck '{Name}' has no groups");
            m_ActiveSubset = m_CardData[0];
        }
        return m_ActiveSubset;
    }
}
