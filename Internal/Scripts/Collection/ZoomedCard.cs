namespace Kestrune.Collection;

/// <summary>A small card view with the same picture and tilt as the reveal, for scenes to wire.</summary>
public class ZoomedCard : Behaviour
{
    [NonSerialized] public CollectableCardData? m_CollectableCard;

    /// <summary>The picture.</summary>
    public Image? m_Image;

    /// <summary>Tilt limit, degrees.</summary>
    public readonly float m_MaxRotation = 10f;

    public BaseEvent? m_StartSlideLeft;
    public BaseEvent? m_StartSlideRight;

    public void SetCardData(CollectableCardData? data)
    {
        m_CollectableCard = data;
        SetPicture(data);
    }

    /// <summary>Tilts, then shows the card.</summary>
    public void Show(CollectableCardData? card)
    {
        Tilt();
        SetPicture(card);
    }

    /// <summary>Shows the card, then tilts.</summary>
    public void SwapToCard(CollectableCardData? card)
    {
        SetPicture(card);
        Tilt();
    }

    public void SlideLeft() => BaseEvent.TriggerChained(m_StartSlideLeft);

    public void SlideRight() => BaseEvent.TriggerChained(m_StartSlideRight);

    private void Tilt()
    {
        if (m_Image is not null) m_Image.RectTransform.Transform.Rotation = CardTilt.UpTo(m_MaxRotation);
    }

    private void SetPicture(CollectableCardData? card)
    {
        if (m_Image is not null && card is not null) m_Image.Sprite = card.m_Sprite;
    }
}
