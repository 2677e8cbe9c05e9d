using Platform;
using Platform.UI;

namespace Quennet;

/// <summary>When it wakes, sets a canvas group's alpha, ray blocking and interactable flag (all off on a new component).</summary>
public sealed class SetCanvasGroupsValuesOnAwake : Behaviour
{
    public CanvasGroup? m_CanvasGroup;
    public float m_AlphaToSet;
    public bool m_BlocksRaycasts;
    public bool m_Interactable;

    protected override void Awake()
    {
        var g = m_CanvasGroup;
        if (g is null || !g.IsAlive) return;
        g.Alpha = m_AlphaToSet;
        g.BlocksRaycasts = m_BlocksRaycasts;
        g.Interactable = m_Interactable;
    }
}
