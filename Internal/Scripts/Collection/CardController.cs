namespace Kestrune.Collection;

/// <summary>One page of the single-card view: a large card and the title of its group.</summary>
public class CardController : Behaviour
{
    /// <summary>The card picture.</summary>
    public Image? m_Image;

    [NonSerialized] public CollectableCardData? m_CardData;

    [NonSerialized] public string m_CategoryLabel = "";

    public void SetCardData(CollectableCardData? data, string label)
    {
        m_CardData = data;
        if (m_Image is not null && data is not null) m_Image.Sprite = data.m_Sprite;
        m_CategoryLabel = label;
    }

    public CollectableCardData? GetCardData() => m_CardData;

    public string GetCategoryLabel() => m_CategoryLabel;

    protected override void Start()
    {
        if (m_Image?.RectTransform is { } rt) rt.Transform.Rotation = CardTilt.WholeDegrees();
    }
}
