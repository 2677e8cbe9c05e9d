using Platform.UI;

namespace Quennet;

/// <summary>Sets every listed button's interactable state (off on a new action), in order, then continues.</summary>
public sealed class SetButtonsInteractableEvent : BaseEvent
{
    public Button?[] m_ButtonsToAffect = Array.Empty<Button?>();
    public bool m_InteractableValue;

    public override void TriggerEvent()
    {
        foreach (var b in m_ButtonsToAffect)
            if (b is not null && b.IsAlive) b.Interactable = m_InteractableValue;
        base.TriggerEvent();
    }
}
