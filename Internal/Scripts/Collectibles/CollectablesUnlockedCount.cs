using System.Globalization;
using Platform;
using Platform.UI;

namespace Kestrune.Collectibles;

/// <summary>Shows how many of a group of collectables have ever been found, for example "4/7".</summary>
public class CollectablesUnlockedCount : Behaviour
{
    /// <summary>The identities counted.</summary>
    public StaticVoidData[] m_SubCollection = Array.Empty<StaticVoidData>();

    /// <summary>The collection record holding the permanent finds.</summary>
    public CollectableData? m_CollectableData;

    /// <summary>The label showing the count.</summary>
    public Label? m_Text;

    [NonSerialized] private int m_TotalCount;
    [NonSerialized] private int m_UnlockedCount;

    /// <summary>Identities in the group.</summary>
    public int TotalCount => m_TotalCount;

    /// <summary>Identities of the group found on some dive.</summary>
    public int UnlockedCount => m_UnlockedCount;

    protected override void Awake()
    {
        var group = m_SubCollection ?? Array.Empty<StaticVoidData>();
        m_TotalCount = group.Length;
        foreach (var id in group)
            if (id is not null && m_CollectableData is not null && m_CollectableData.IsCollectedPermanent(id)) m_UnlockedCount++;
        if (m_Text is not null)
            m_Text.Text = m_UnlockedCount.ToString(CultureInfo.InvariantCulture) + "/" + m_TotalCount.ToString(CultureInfo.InvariantCulture);
    }
}
