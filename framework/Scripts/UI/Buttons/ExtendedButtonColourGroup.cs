/*
 * Holds a colour for each ButtonState and selects one by switch, throwing for an undefined state
 * instead of falling back to normal.
 */
namespace Quennet.UI;

/// <summary>One colour per visual state.</summary>
[Serializable]
public struct ExtendedButtonColourGroup
{
    /// <summary>
    /// ExtendedButtonChildImage overwrites this in its unlocked group unless m_IgnoreDefaultValues
    /// is set.
    /// </summary>
    public Color m_NormalColour;
    public Color m_HighlightedColour;
    public Color m_PressedColour;
    public Color m_SelectedColour;
    public Color m_DisabledColour;

    /// <summary>The colour shown in <paramref name="state"/>.</summary>
    public readonly Color For(ButtonState state) => state switch
    {
        ButtonState.Normal => m_NormalColour,
        ButtonState.Highlighted => m_HighlightedColour,
        ButtonState.Pressed => m_PressedColour,
        ButtonState.Selected => m_SelectedColour,
        ButtonState.Disabled => m_DisabledColour,
        _ => throw new ArgumentOutOfRangeException("state", state, null),
    };
}
