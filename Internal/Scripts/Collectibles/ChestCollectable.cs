using Platform;

namespace Kestrune.Collectibles;

/// <summary>A chest: a collectable that shows exactly one of its possible contents, drawn when it starts.</summary>
public class ChestCollectable : Collectable
{
    /// <summary>The possible contents; one is shown.</summary>
    public Holon[] m_ChestContents = Array.Empty<Holon>();

    protected override void Start()
    {
        base.Start();
        SelectRandomContent();
    }

    /// <summary>Hides every content, then shows one drawn uniformly.</summary>
    public void SelectRandomContent()
    {
        var contents = m_ChestContents;
        if (contents is null || contents.Length == 0) return;
        foreach (var c in contents)
            if (c is not null && c.IsAlive) c.SetActive(false);
        var shown = contents[GlobalRandom.Range(0, contents.Length)];
        if (shown is not null && shown.IsAlive) shown.SetActive(true);
    }
}
