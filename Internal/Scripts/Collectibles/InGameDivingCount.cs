using System.Globalization;
using Platform;
using Platform.UI;

/// <summary>The in-dive found/total counter, for example "3/12".</summary>
public class InGameDivingCount : Behaviour
{
    /// <summary>The label showing the count.</summary>
    public Label? m_Text;

    /// <summary>The collection record; kept for authoring, the counter does not read it.</summary>
    public CollectableData? m_collectableData;

    [NonSerialized] private int m_CollectedIndex;
    [NonSerialized] private int m_TotalCollectableCount;

    /// <summary>Finds on this dive.</summary>
    public int CollectedCount => m_CollectedIndex;

    /// <summary>Collectables in this dive.</summary>
    public int TotalCollectableCount => m_TotalCollectableCount;

    protected override void Awake() => UpdateText();

    /// <summary>Counts one more find and refreshes the text.</summary>
    public void IncrementCollectedCount()
    {
        m_CollectedIndex++;
        UpdateText();
    }

    /// <summary>Sets the number of collectables in the dive and refreshes the text.</summary>
    public void SetTotalCollectableCount(int totalCollectables)
    {
        m_TotalCollectableCount = totalCollectables;
        UpdateText();
    }

    /// <summary>Shows found "/" total as plain decimal integers.</summary>
    public void UpdateText()
    {
        if (m_Text is null) return;
        m_Text.Text = m_CollectedIndex.ToString(CultureInfo.InvariantCulture) + "/" + m_TotalCollectableCount.ToString(CultureInfo.InvariantCulture);
    }
}
