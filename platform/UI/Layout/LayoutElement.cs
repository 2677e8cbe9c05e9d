/*
 * Holds layout sizes set by hand for one holon, which LayoutUtility reads back through
 * ILayoutElement and ILayoutIgnorer. Each property setter returns early on an equal value and
 * otherwise calls SetDirty, which queues a rebuild through UISystem, so assigning the same value
 * repeatedly costs no layout work.
 */
namespace Platform.UI.Layout;

/// <summary>
/// Overrides the layout sizes of its holon (values below zero mean "no opinion"), or takes it out
/// of its parent group's layout altogether.
/// </summary>
public class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    private bool _ignoreLayout;
    private float _minWidth = -1, _minHeight = -1, _preferredWidth = -1, _preferredHeight = -1, _flexibleWidth = -1, _flexibleHeight = -1;
    /// <summary>
    /// One above LayoutGroup's 0, so a size set here replaces the total of a group on the same
    /// holon even when smaller: MinWidth 50 wins over a group's 120. Left at -1, it lets the
    /// group's figure stand.
    /// </summary>
    private int _layoutPriority = 1;

    public bool IgnoreLayout { get => _ignoreLayout; set { if (_ignoreLayout == value) return; _ignoreLayout = value; SetDirty(); } }
    public float MinWidth { get => _minWidth; set { if (_minWidth == value) return; _minWidth = value; SetDirty(); } }
    public float MinHeight { get => _minHeight; set { if (_minHeight == value) return; _minHeight = value; SetDirty(); } }
    public float PreferredWidth { get => _preferredWidth; set { if (_preferredWidth == value) return; _preferredWidth = value; SetDirty(); } }
    public float PreferredHeight { get => _preferredHeight; set { if (_preferredHeight == value) return; _preferredHeight = value; SetDirty(); } }
    public float FlexibleWidth { get => _flexibleWidth; set { if (_flexibleWidth == value) return; _flexibleWidth = value; SetDirty(); } }
    public float FlexibleHeight { get => _flexibleHeight; set { if (_flexibleHeight == value) return; _flexibleHeight = value; SetDirty(); } }
    public int LayoutPriority { get => _layoutPriority; set { if (_layoutPriority == value) return; _layoutPriority = value; SetDirty(); } }

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }

    protected internal override void OnEnable() => SetDirty();
    /// <summary>
    /// Disabled elements are skipped when sizes are read, so the layout has to run again without
    /// this one's values.
    /// </summary>
    protected internal override void OnDisable() => SetDirty();

    private void SetDirty()
    {
        if (!IsAttached) return;
        UISystem.Find()?.MarkLayoutForRebuild(RectTransform);
    }
}
