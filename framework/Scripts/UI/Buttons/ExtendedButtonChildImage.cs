/*
 * Applies a control's state to an Image on the same object, as a colour or a sprite. The base
 * class calls OnInitialize on the first enable and then SetState, so the starting look is captured
 * before any state overwrites it.
 */
namespace Quennet.UI;

/// <summary>An image inside a control that tints or swaps its picture per state, by its own transition mode.</summary>
public class ExtendedButtonChildImage : ExtendedButtonChild
{
    /// <summary>How this image shows states, whatever the control itself does.</summary>
    public Transition m_Transition = Transition.ColorTint;

    public ExtendedButtonColourGroup m_ColourGroup;
    /// <summary>
    /// The locked groups are never filled from the image, so their normal entries keep the
    /// configured values.
    /// </summary>
    public ExtendedButtonColourGroup m_ColourGroupLocked;
    public ExtendedButtonSpriteGroup m_SpriteGroup;
    public ExtendedButtonSpriteGroup m_SpriteGroupLocked;

    [NonSerialized] public Image? m_Image;

    protected override void OnInitialize()
    {
        m_Image = GetComponent<Image>();
        if (m_IgnoreDefaultValues || m_Image is null) return;
        m_ColourGroup.m_NormalColour = m_Image.Color;
        m_SpriteGroup.m_NormalSprite = m_Image.Sprite;
    }

    /// <summary>
    /// The transition argument is ignored; m_Transition on this component decides.
    /// </summary>
    public override void SetState(ButtonState state, Transition transition)
    {
        switch (m_Transition)
        {
            case Transition.None:
            case Transition.Animation:
                return;
            case Transition.ColorTint:
                // The lookup runs before the image check, so an undefined state throws even when
                // there is no image.
                var colour = (m_IsUnlocked ? m_ColourGroup : m_ColourGroupLocked).For(state);
                if (m_Image is not null) m_Image.Color = colour;
                return;
            case Transition.SpriteSwap:
                var sprite = (m_IsUnlocked ? m_SpriteGroup : m_SpriteGroupLocked).For(state);
                if (m_Image is not null) m_Image.Sprite = sprite;
                return;
            default:
                throw new ArgumentOutOfRangeException(nameof(m_Transition), m_Transition, null);
        }
    }
}
