namespace Kestrune.Collection;

/// <summary>A small card on a gallery page: its picture on a button, and the single page it opens.</summary>
public class GalleryCard : Behaviour
{
    /// <summary>The card's button; its image shows the picture.</summary>
    public Button? m_Button;

    /// <summary>The card's rectangle, tilted a little when it starts.</summary>
    public RectTransform? m_Transform;

    [NonSerialized] public CollectableCardData? m_CardData;

    /// <summary>The single-card page this card opens.</summary>
    [NonSerialized] public int m_Index;

    /// <summary>Shows <paramref name="data"/>'s picture, with its pressed picture while hovered or pressed.</summary>
    public void SetCardData(CollectableCardData? data, int cardIndex)
    {
        m_CardData = data;
        if (m_Button is not null && data is not null)
        {
            if (m_Button.Image is { } image) image.Sprite = data.m_Sprite;
            m_Button.SpriteState = new SpriteState
            {
                HighlightedSprite = data.m_PressedSprite,
                PressedSprite = data.m_PressedSprite,
                SelectedSprite = data.m_Sprite,
                DisabledSprite = data.m_Sprite,
            };
        }
        m_Index = cardIndex;
    }

    public CollectableCardData? GetCardData() => m_CardData;

    public int GetCardIndex() => m_Index;

    protected override void Start()
    {
        if (m_Transform is not null) m_Transform.Transform.Rotation = CardTilt.WholeDegrees();
    }
}
