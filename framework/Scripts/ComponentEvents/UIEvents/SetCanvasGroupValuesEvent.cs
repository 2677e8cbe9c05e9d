using Platform.UI;

namespace Quennet;

/// <summary>Sets a canvas group's alpha, ray blocking, interactable and ignore-parents flags, in that order, then continues.</summary>
public sealed class SetCanvasGroupValuesEvent : BaseEvent
{
    public CanvasGroup? m_CanvasGroupToAffect;
    public float m_Alpha = 1f;
    public bool m_BlocksRaycasts = true;
    public bool m_Interactable = true;
    public bool m_IgnoreParentGroups;

    public override void TriggerEvent()
    {
        var g = m_CanvasGroupToAffect;
        if (g is not null && g.IsAlive)
        {
            g.Alpha = m_Alpha;
            g.BlocksRaycasts = m_BlocksRaycasts;
            g.Interactable = m_Interactable;
            g.IgnoreParentGroups = m_IgnoreParentGroups;
        }
        base.TriggerEvent();
    }
}
