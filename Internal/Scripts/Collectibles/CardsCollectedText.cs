using System.Globalization;
using Platform;
using Platform.UI;

namespace Kestrune.Collectibles;

/// <summary>The menu's line on the collection: how many of the cards have been found on some dive.</summary>
public sealed class CardsCollectedText : Behaviour
{
    public CollectableData? m_Record;
    public Label? m_Text;

    /// <summary>Cards found for good, and cards there are, as last shown.</summary>
    public (int Found, int Total) Shown { get; private set; }

    protected override void Start()
    {
        var record = m_Record;
        if (record is null || m_Text is null) return;
        // The file may have changed since the record was last read (a dive's summary, a staff reset).
        record.LoadSettings();
        var found = 0;
        foreach (var id in record.m_Collectable)
            if (id is not null && record.IsCollectedPermanent(id)) found++;
        var total = record.m_Collectable.Length;
        Shown = (found, total);
        m_Text.Text = found == 0
            ? $"{total.ToString(CultureInfo.InvariantCulture)} creature cards to find"
            : $"Cards collected: {found.ToString(CultureInfo.InvariantCulture)} of {total.ToString(CultureInfo.InvariantCulture)}";
    }
}
