namespace Kestrune.Collection;

/// <summary>
/// The collection screen: a gallery of every card (collected ones with their picture, the rest as
/// their group's blank card) and a view of the collected cards one at a time. Both are built once
/// when the screen starts, from the card groups and the permanent finds in the collection file.
/// </summary>
public class CollectionController : Behaviour
{
    /// <summary>Seconds of each fade of a view swap.</summary>
    public const float c_MenuSwapDuration = 0.25f;

    /// <summary>Seconds between the two fades of a view swap.</summary>
    public const float c_MenuSwapWaitDuration = 0.1f;

    /// <summary>The card groups, in order; groups with the same title share a gallery page.</summary>
    public CardSubset[] m_CardSubsets = Array.Empty<CardSubset>();

    public StaticStringData? m_FolderPath;
    public StaticStringData? m_FileName;

    /// <summary>Suffix of an identity's permanent-find key.</summary>
    public StaticStringData? m_Permanent;

    public Label? m_GalleryCategoryText;
    public Label? m_ZoomedHeaderText;
    public RectTransform? m_SingleZoomedCardParent;
    public CardController? m_SingleZoomedCardTemplate;
    public RectTransform? m_GalleryPageParent;
    public GalleryPage? m_GalleryPageTemplate;
    public GalleryCard? m_GalleryCardTemplate;
    public HorizontalScrollSnap? m_SingleFileScrollZone;
    public HorizontalScrollSnap? m_GalleryScrollZone;

    /// <summary>The gallery view.</summary>
    public CanvasGroup? m_FullCollectionGroup;

    /// <summary>The single-card view, above the gallery.</summary>
    public CanvasGroup? m_SingleCardsGroup;

    /// <summary>Debug: every card counts as collected.</summary>
    public bool m_ForceShowAllCards;

    [NonSerialized] public SettingValues m_SettingValues;
    [NonSerialized] public List<GalleryPage> m_CreatedGalleries = new();
    [NonSerialized] public List<CardController> m_CreatedCardPages = new();

    protected override void Start()
    {
        m_SettingValues = LoadRecord();
        m_CreatedGalleries = new List<GalleryPage>();
        m_CreatedCardPages = new List<CardController>();
        var cardIndex = 0;
        foreach (var group in m_CardSubsets)
        {
            var page = PageFor(group.m_Title ?? "");
            if (page is null) continue;
            foreach (var card in group.m_Cards ?? Array.Empty<CollectableCardData>())
            {
                if (card is null) continue;
                var collected = m_ForceShowAllCards || IsPermanentCollected(card.m_Collectable);
                if (collected && m_SingleZoomedCardTemplate is not null)
                {
                    var single = Instantiate(m_SingleZoomedCardTemplate, m_SingleZoomedCardParent?.Transform);
                    single.Holon.SetActive(true);
                    single.SetCardData(card, group.m_Title ?? "");
                    m_SingleFileScrollZone?.AddChild(single.Holon);
                    m_CreatedCardPages.Add(single);
                }
                if (m_GalleryCardTemplate is null) continue;
                var galleryCard = Instantiate(m_GalleryCardTemplate, page.m_GalleryCardParent ?? page.Transform);
                galleryCard.Holon.SetActive(true);
                if (!collected)
                    galleryCard.SetCardData(group.m_BlankCard, cardIndex);
                else
                {
                    galleryCard.SetCardData(card, cardIndex);
                    galleryCard.m_Button?.OnClick.AddListener(() => OpenCard(galleryCard.m_Index));
                    cardIndex++;
                }
                page.m_GalleryCards.Add(galleryCard);
            }
        }
        m_SingleFileScrollZone?.OnSelectionPageChangedEvent.AddListener(OnZoomedPageChanged);
        m_GalleryScrollZone?.OnSelectionPageChangedEvent.AddListener(OnGalleryPageChanged);
        OnGalleryPageChanged(0);
    }

    protected override void OnDestroy()
    {
        m_SingleFileScrollZone?.OnSelectionPageChangedEvent.RemoveListener(OnZoomedPageChanged);
        m_GalleryScrollZone?.OnSelectionPageChangedEvent.RemoveListener(OnGalleryPageChanged);
    }

    /// <summary>Whether the loaded record holds <paramref name="identity"/> as found for good.</summary>
    public bool IsPermanentCollected(StaticVoidData? identity) =>
        identity is not null && BoolSetting.GetSetting(m_SettingValues.m_BoolSettings, identity.Name + (m_Permanent?.m_Value ?? ""), false);

    public void OnGalleryPageChanged(int pageIndex)
    {
        if (m_CreatedGalleries.Count == 0 || m_GalleryCategoryText is null) return;
        m_GalleryCategoryText.Text = m_CreatedGalleries[Math.Clamp(pageIndex, 0, m_CreatedGalleries.Count - 1)].m_Label.ToUpperInvariant();
    }

    public void OnZoomedPageChanged(int pageIndex)
    {
        if (m_CreatedCardPages.Count == 0 || m_ZoomedHeaderText is null) return;
        m_ZoomedHeaderText.Text = m_CreatedCardPages[Math.Clamp(pageIndex, 0, m_CreatedCardPages.Count - 1)].m_CategoryLabel.ToUpperInvariant();
    }

    /// <summary>Shows the single-card view on card <paramref name="cardIndex"/>; −1 (a blank card) does nothing.</summary>
    public void OpenCard(int cardIndex)
    {
        if (cardIndex == -1) return;
        SwapToSingleCards();
        m_SingleFileScrollZone?.GoToScreen(cardIndex);
        // The view reports only a change of page: opening the card it already shows needs the header too.
        OnZoomedPageChanged(cardIndex);
    }

    public void SwapToSingleCards()
    {
        var gallery = m_FullCollectionGroup;
        var single = m_SingleCardsGroup;
        var swap = Tweens.Sequence();
        if (gallery is not null) swap.Append(gallery.Fade(0f, c_MenuSwapDuration));
        swap.AppendInterval(c_MenuSwapWaitDuration);
        if (single is not null) swap.Append(single.Fade(1f, c_MenuSwapDuration));
        swap.AppendCallback(() =>
        {
            if (single is not { IsAlive: true }) return;
            single.Interactable = true;
            single.BlocksRaycasts = true;
        });
    }

    public void SwapToGallery()
    {
        var gallery = m_FullCollectionGroup;
        var single = m_SingleCardsGroup;
        var swap = Tweens.Sequence();
        if (single is not null) swap.Append(single.Fade(0f, c_MenuSwapDuration));
        swap.AppendInterval(c_MenuSwapWaitDuration);
        if (gallery is not null) swap.Append(gallery.Fade(1f, c_MenuSwapDuration));
        swap.AppendCallback(() =>
        {
            if (single is not { IsAlive: true }) return;
            single.Interactable = false;
            single.BlocksRaycasts = false;
        });
    }

    private GalleryPage? PageFor(string title)
    {
        foreach (var page in m_CreatedGalleries)
            if (page.m_Label == title) return page;
        if (m_GalleryPageTemplate is null) return null;
        var created = Instantiate(m_GalleryPageTemplate, m_GalleryPageParent?.Transform);
        created.Holon.SetActive(true);
        created.m_Label = title;
        m_CreatedGalleries.Add(created);
        m_GalleryScrollZone?.AddChild(created.Holon);
        return created;
    }

    private SettingValues LoadRecord()
    {
        try
        {
            return Settings.LoadSettings(m_FolderPath?.m_Value ?? "", m_FileName?.m_Value ?? "");
        }
        catch (ArgumentException e)
        {
            Log.Error($"Collection screen: the collection file cannot be read: {e.Message}");
            return default;
        }
    }
}
