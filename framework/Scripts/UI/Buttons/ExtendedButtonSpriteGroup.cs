/*
 * Holds an optional sprite for each ButtonState and selects one by switch, throwing for an
 * undefined state.
 */
namespace Quennet.UI;

/// <summary>One picture per visual state.</summary>
[Serializable]
public struct ExtendedButtonSpriteGroup
{
    public Sprite? m_NormalSprite;
    /// <summary>
    /// An unset sprite is returned as null, with no fallback to the normal one, and
    /// ExtendedButtonChildImage assigns that null to its image.
    /// </summary>
    public Sprite? m_HighlightedSprite;
    public Sprite? m_PressedSprite;
    public Sprite? m_SelectedSprite;
    public Sprite? m_DisabledSprite;

    /// <summary>The picture shown in <paramref name="state"/>.</summary>
    public readonly Sprite? For(ButtonState state) => state switch
    {
        ButtonState.Normal => m_NormalSprite,
        ButtonState.Highlighted => m_HighlightedSprite,
        ButtonState.Pressed => m_PressedSprite,
        ButtonState.Selected => m_SelectedSprite,
        ButtonState.Disabled => m_DisabledSprite,
        _ => throw new ArgumentOutOfRangeException("state", state, null),
    };
}
