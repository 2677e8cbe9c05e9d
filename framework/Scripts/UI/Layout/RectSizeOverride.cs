namespace Quennet.UI;

/// <summary>Holds its rectangle at a fixed width and/or height whatever the layout around it wants.</summary>
public class RectSizeOverride : UIBehaviour, ILayoutSelfController
{
    public bool m_OverrideWidth;
    public bool m_OverrideHeight;
    public float m_Width;
    public float m_Height;

    [NonSerialized] private readonly DrivenRectTransformTracker _tracker = new();

    protected override void OnEnable() => Apply();

    protected override void OnDisable()
    {
        _tracker.Clear();
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected override void OnTransformParentChanged() => Apply();
    protected override void OnRectTransformDimensionsChange() => Apply();

    // The sizes are fixed, not laid out: the layout passes have nothing to do.
    public void SetLayoutHorizontal() { }
    public void SetLayoutVertical() { }

    private void Apply()
    {
        if (!IsActiveAndEnabled) return;
        _tracker.Clear();
        if (m_OverrideWidth)
        {
            _tracker.Add(this, RectTransform, DrivenTransformProperties.SizeDeltaX);
            RectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, m_Width);
        }
        if (m_OverrideHeight)
        {
            _tracker.Add(this, RectTransform, DrivenTransformProperties.SizeDeltaY);
            RectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, m_Height);
        }
    }
}
