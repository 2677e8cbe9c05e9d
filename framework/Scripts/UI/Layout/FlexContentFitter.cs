/*
 * Measures the parent rectangle, subtracts what the active siblings, spacing and padding use, and
 * takes the rest along one axis. Enabling, reparenting, size changes and both layout passes all
 * lead to Fit, which recomputes from scratch. The tracker marks the driven axis until the next Fit
 * or disabling clears it.
 */
namespace Quennet.UI;

/// <summary>Makes its rectangle take whatever width or height its siblings in the parent's layout group leave.</summary>
public class FlexContentFitter : UIBehaviour, ILayoutSelfController
{
    public enum FitMode { None = 0, ExpandWidth = 1, ExpandHeight = 2 }

    public FitMode m_FitMode;

    [NonSerialized] private readonly DrivenRectTransformTracker _tracker = new();

    protected override void OnEnable() => Fit();

    protected override void OnDisable()
    {
        _tracker.Clear();
        LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected override void OnTransformParentChanged() => Fit();
    protected override void OnRectTransformDimensionsChange() => Fit();

    public void SetLayoutHorizontal() => Fit();
    public void SetLayoutVertical() => Fit();

    private void Fit()
    {
        if (!IsActiveAndEnabled) return;
        // Cleared ahead of the mode check, so a switch to None releases the axis driven earlier.
        _tracker.Clear();
        if (m_FitMode == FitMode.None) return;
        // The modes do not combine as flags: both together make 3, which throws here.
        if (m_FitMode is not (FitMode.ExpandWidth or FitMode.ExpandHeight)) throw new ArgumentOutOfRangeException(nameof(m_FitMode), m_FitMode, null);
        if (Transform.Parent is not { } parent || parent.Holon.GetComponent<RectTransform>() is not { } parentRect) return;
        var group = parent.Holon.GetComponent<HorizontalOrVerticalLayoutGroup>();
        var width = m_FitMode == FitMode.ExpandWidth;
        var used = 0f;
        var counted = 0;
        foreach (var child in parent.Children)
        {
            if (ReferenceEquals(child, Transform) || !child.Holon.ActiveSelf) continue;
            if (child.Holon.GetComponent<RectTransform>() is not { } rt) continue;
            if (child.Holon.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            used += width ? rt.Rect.Width : rt.Rect.Height;
            counted++;
        }
        var spacing = group?.Spacing ?? 0f;
        var padding = group is null ? 0f : width ? group.Padding.Left + group.Padding.Right : group.Padding.Top + group.Padding.Bottom;
        // Each counted sibling brings one gap, this object being the extra element: in a 400-wide
        // parent with siblings of 100 and 60, spacing 10 and padding 5 + 5, room is 400 - (160 +
        // 20 + 10) = 210.
        var room = (width ? parentRect.Rect.Width : parentRect.Rect.Height) - (used + spacing * counted + padding);
        _tracker.Add(this, RectTransform, width ? DrivenTransformProperties.SizeDeltaX : DrivenTransformProperties.SizeDeltaY);
        RectTransform.SetSizeWithCurrentAnchors(width ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, room);
    }
}
