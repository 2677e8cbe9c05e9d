using Platform;

/// <summary>A chest: collected like any find, and it shows one of its treasures, chosen when the dive starts.</summary>
public class ChestCollectable : Collectable
{
    public Holon[] m_ChestContents = Array.Empty<Holon>();

    protected override void Start()
    {
        base.Start();
        SelectRandomContent();
    }

    public void SelectRandomContent()
    {
        if (m_ChestContents.Length == 0) return;
        foreach (var c in m_ChestContents) c?.SetActive(false);
        m_ChestContents[GlobalRandom.Range(0, m_ChestContents.Length)]?.SetActive(true);
    }
}
