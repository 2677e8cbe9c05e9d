namespace Kestrune.Collection;

/// <summary>One page of the gallery: the cards of every group that shares its title.</summary>
public class GalleryPage : Behaviour
{
    /// <summary>The group title the page shows.</summary>
    public string m_Label = "";

    /// <summary>The page's cards, in order.</summary>
    [NonSerialized] public List<GalleryCard> m_GalleryCards = new();

    /// <summary>Where the page's cards are cloned; the page's own layout arranges them.</summary>
    public Transform? m_GalleryCardParent;

    // The page only carries data for the collection screen; it has no behaviour of its own.
}
