namespace Quennet.UI;

/// <summary>A control's visual state, value for value the toolkit's selection states.</summary>
public enum ButtonState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Selected = 3,
    Disabled = 4,
}
