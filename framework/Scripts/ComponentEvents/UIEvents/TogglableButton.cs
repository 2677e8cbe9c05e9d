/*
 * Lets callers holding a TogglableElement switch one button's interactable flag.
 */
using Platform.UI;

namespace Quennet;

/// <summary>Switches a button's interactable state.</summary>
public sealed class TogglableButton : TogglableElement
{
    public Button? m_ButtonToAffect;

    public override void SetActiveValue(bool newValue)
    {
        // A button that is unset or no longer alive is skipped.
        if (m_ButtonToAffect is not null && m_ButtonToAffect.IsAlive) m_ButtonToAffect.Interactable = newValue;
    }
}
