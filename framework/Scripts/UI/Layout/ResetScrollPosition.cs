namespace Quennet.UI;

/// <summary>Puts a scroll view back at its top (and right end) when enabled.</summary>
public class ResetScrollPosition : Behaviour
{
    public ScrollRect? m_ScrollRect;
    public bool m_ResetOnEnable;

    protected override void OnEnable()
    {
        if (m_ResetOnEnable) ResetScroll();
    }

    public void ResetScroll()
    {
        if (m_ScrollRect.Alive() is { } scroll)
        {
            scroll.VerticalNormalizedPosition = 1f;
            scroll.HorizontalNormalizedPosition = 1f;
        }
        if (GetComponent<RectTransform>() is { } rt) LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
    }
}
