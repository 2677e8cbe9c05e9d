using System.Globalization;
using Platform;
using Platform.UI;

namespace Kestrune.Collectibles;

/// <summary>The in-dive found/total counter, for example "3/12".</summary>
public class InGameDivingCount : Behaviour
{
    /// <summary>The label showing the count.</summary>
    public Label? m_Text;

    /// <summary>The collection record; kept for authoring, the counter does not read it.</summary>
    public CollectableData? m_collectableData;

    [NonSerialized] private int m_CollectedIndex;
    [NonSerialized] private int m_TotalCollectableCount;
    // The texts for every count up to the total, made when the total is set so a find allocates nothing.
    private const int MaxRememberedTotal = 999;
    [NonSerialized] private string[] _texts = [];
    [NonSerialized] private int _textsTotal = -1;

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
        if (_textsTotal != m_TotalCollectableCount)
        {
            _texts = new string[Math.Clamp(m_TotalCollectableCount, -1, MaxRememberedTotal) + 1];
            for (var i = 0; i < _texts.Length; i++) _texts[i] = Format(i, m_TotalCollectableCount);
            _textsTotal = m_TotalCollectableCount;
        }
        m_Text.Text = m_CollectedIndex >= 0 && m_CollectedIndex < _texts.Length ? _texts[m_CollectedIndex] : Format(m_CollectedIndex, m_TotalCollectableCount);
    }

    private static string Format(int found, int total) =>
        found.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
}
