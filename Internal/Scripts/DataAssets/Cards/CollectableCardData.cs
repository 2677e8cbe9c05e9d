using Platform;

namespace Kestrune.DataAssets.Cards;

/// <summary>One collectable's picture card: its picture, the picture its button shows while pressed, and its identity.</summary>
public class CollectableCardData : DataAsset
{
    public Sprite? m_Sprite;
    public Sprite? m_PressedSprite;
    public StaticVoidData? m_Collectable;
}
