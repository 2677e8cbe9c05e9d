/*
 * Turns scrolling on for each automatic axis only while the content is strictly larger than the
 * viewport there. UpdateRect does the comparing; it runs before the base LateUpdate, so that pass
 * sees current axis flags, and again after parent or size changes.
 */
namespace Quennet.UI;

/// <summary>A scroll view that scrolls along an axis only while its content overflows the viewport there, and says when that changes.</summary>
public class ExtendedScrollRect : ScrollRect
{
    public bool m_AutoHorizontal;
    public bool m_AutoVertical;
    public readonly WiredEvent<bool> m_OnToggleVertical = new();
    /// <summary>
    /// Holds the overflow state last announced, not a change flag; it starts false, so content that
    /// fits from the outset raises no event.
    /// </summary>
    [NonSerialized] public bool m_VerticalChanged;
    public readonly WiredEvent<bool> m_OnToggleHorizontal = new();
    [NonSerialized] public bool m_HorizontalChanged;

    protected override void LateUpdate()
    {
        UpdateRect();
        base.LateUpdate();
    }

    protected override void OnTransformParentChanged()
    {
        base.OnTransformParentChanged();
        UpdateRect();
    }

    protected override void OnRectTransformDimensionsChange()
    {
        base.OnRectTransformDimensionsChange();
        UpdateRect();
    }

    public void UpdateRect()
    {
        if (Content.Alive() is not { } content || Viewport.Alive() is not { } viewport) return;
        if (m_AutoVertical)
        {
            Vertical = content.Rect.Height > viewport.Rect.Height;
            if (Vertical != m_VerticalChanged)
            {
                m_OnToggleVertical.Invoke(Vertical);
                m_VerticalChanged = Vertical;
                // Reached only when the state flips, so the user's scroll position survives
                // ordinary frames; 1 is the top.
                VerticalNormalizedPosition = 1f;
            }
        }
        if (m_AutoHorizontal)
        {
            Horizontal = content.Rect.Width > viewport.Rect.Width;
            if (Horizontal != m_HorizontalChanged)
            {
                m_OnToggleHorizontal.Invoke(Horizontal);
                m_HorizontalChanged = Horizontal;
                HorizontalNormalizedPosition = 1f;
            }
        }
    }
}
