using Platform;
using Platform.UI;

namespace Kestrune.Collectibles;

/// <summary>A card button in the gallery: locked until its collectable has been found, then shows its picture.</summary>
public class CollectableCard : Behaviour
{
    /// <summary>The card shown.</summary>
    public CollectableCardData? m_CollectableCardData;

    /// <summary>The card picture.</summary>
    public Image? m_Image;

    /// <summary>The card's button.</summary>
    public Button? m_Button;

    /// <summary>Switches the card's interaction.</summary>
    public CanvasGroup? m_CanvasGroup;

    /// <summary>Raised with the card when it is pressed.</summary>
    public CollectableCardDataEvent m_PressedEvent = new();

    /// <summary>Locks the card, or unlocks it and shows its picture with the pressed picture on the button.</summary>
    public void DisplayCollected(bool collected)
    {
        if (!collected)
        {
            if (m_CanvasGroup is not null) m_CanvasGroup.Interactable = false;
            return;
        }
        if (m_CanvasGroup is not null) m_CanvasGroup.Interactable = true;
        var card = m_CollectableCardData;
        if (m_Image is not null && card is not null) m_Image.Sprite = card.m_Sprite;
        if (m_Button is not null)
            m_Button.SpriteState = new SpriteState
            {
                HighlightedSprite = null,
                PressedSprite = card?.m_PressedSprite,
                SelectedSprite = null,
                DisabledSprite = null,
            };
    }

    /// <summary>Raises <see cref="m_PressedEvent"/> with the card.</summary>
    public void Pressed() => m_PressedEvent?.Invoke(m_CollectableCardData!);
}
