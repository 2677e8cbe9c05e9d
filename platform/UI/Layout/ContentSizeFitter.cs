/*
 * Resizes the component's own rectangle to the minimum or preferred size that LayoutUtility
 * reports for it. SetLayoutHorizontal and SetLayoutVertical both go through Fit, which records the
 * driven size property in one shared tracker before setting the size. Mode changes, enabling,
 * disabling and resizes outside a layout pass end in SetDirty, which requests a rebuild.
 */
namespace Platform.UI.Layout;

/// <summary>Sizes its own rectangle to its layout's minimum or preferred size, per axis.</summary>
public class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    public enum FitMode { Unconstrained = 0, MinSize = 1, PreferredSize = 2 }

    private FitMode _horizontalFit = FitMode.Unconstrained;
    private FitMode _verticalFit = FitMode.Unconstrained;
    [NonSerialized] private readonly DrivenRectTransformTracker _tracker = new();

    public FitMode HorizontalFit { get => _horizontalFit; set { if (_horizontalFit == value) return; _horizontalFit = value; SetDirty(); } }
    public FitMode VerticalFit { get => _verticalFit; set { if (_verticalFit == value) return; _verticalFit = value; SetDirty(); } }

    /// <summary>
    /// Must run before SetLayoutVertical: it clears the tracker for both axes, so running it second
    /// would drop the vertical record.
    /// </summary>
    public void SetLayoutHorizontal()
    {
        _tracker.Clear();
        Fit(0);
    }

    public void SetLayoutVertical() => Fit(1);

    private void Fit(int axis)
    {
        var mode = axis == 0 ? _horizontalFit : _verticalFit;
        // An unconstrained axis is neither recorded nor resized.
        if (mode == FitMode.Unconstrained) return;
        var rt = RectTransform;
        _tracker.Add(this, rt, axis == 0 ? DrivenTransformProperties.SizeDeltaX : DrivenTransformProperties.SizeDeltaY);
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable()
    {
        _tracker.Clear();
        SetDirty();
    }

    /// <summary>
    /// Resizes during a layout pass are ignored, so Fit's own resize does not request another
    /// rebuild.
    /// </summary>
    protected internal override void OnRectTransformDimensionsChange()
    {
        var ui = UISystem.Find();
        if (ui is not null && !ui.InLayoutPass) SetDirty();
    }

    private void SetDirty()
    {
        if (!IsAttached) return;
        UISystem.Find()?.MarkLayoutForRebuild(RectTransform);
    }
}
