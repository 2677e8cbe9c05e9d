using System.Numerics;

namespace Platform.UI.Layout;

/// <summary>
/// Base of components that place their child rectangles: padding, alignment of the children as a
/// block, the children taking part (active, not ignoring layout), and the totals reported to the
/// layout above. Child properties claimed by some other driver are left alone.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    [NonSerialized] private readonly List<RectTransform> _rectChildren = new();
    [NonSerialized] protected readonly DrivenRectTransformTracker m_Tracker = new();
    [NonSerialized] private Vector2 _totalMin, _totalPreferred, _totalFlexible;
    [NonSerialized] private int _childSignature;

    public RectOffset Padding
    {
        get => _padding;
        set { _padding = value ?? new RectOffset(); SetDirty(); }
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set { if (_childAlignment == value) return; _childAlignment = value; SetDirty(); }
    }

    /// <summary>The children laid out in the current pass.</summary>
    protected List<RectTransform> RectChildren => _rectChildren;

    /// <summary>Collects the taking-part children; called first in the horizontal input pass.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var h = children[i].Holon;
            if (!h.ActiveInHierarchy) continue;
            var rt = h.GetComponent<RectTransform>();
            if (rt is null || LayoutUtility.IsIgnored(rt)) continue;
            _rectChildren.Add(rt);
        }
        m_Tracker.Clear();
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public virtual float MinWidth => _totalMin.X;
    public virtual float PreferredWidth => _totalPreferred.X;
    public virtual float FlexibleWidth => _totalFlexible.X;
    public virtual float MinHeight => _totalMin.Y;
    public virtual float PreferredHeight => _totalPreferred.Y;
    public virtual float FlexibleHeight => _totalFlexible.Y;
    public virtual int LayoutPriority => 0;

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0) { _totalMin.X = totalMin; _totalPreferred.X = totalPreferred; _totalFlexible.X = totalFlexible; }
        else { _totalMin.Y = totalMin; _totalPreferred.Y = totalPreferred; _totalFlexible.Y = totalFlexible; }
    }

    /// <summary>0 for left/top, 0.5 for centre, 1 for right/bottom along an axis.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? ((int)_childAlignment % 3) * 0.5f : ((int)_childAlignment / 3) * 0.5f;

    /// <summary>Where a block of <paramref name="requiredSpaceWithoutPadding"/> starts along an axis, from the left or top.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var available = RectTransform.Get(RectTransform.Rect.Size, axis);
        var surplus = available - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child along an axis at <paramref name="pos"/> from the left or top, keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos) => SetChildAlongAxisWithScale(rect, axis, pos, 1f);

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float scaleFactor)
    {
        if (rect is null) return;
        var props = axis == 0 ? DrivenTransformProperties.AnchoredPositionX | DrivenTransformProperties.AnchorMinX | DrivenTransformProperties.AnchorMaxX
                              : DrivenTransformProperties.AnchoredPositionY | DrivenTransformProperties.AnchorMinY | DrivenTransformProperties.AnchorMaxY;
        if (rect.IsDrivenByOther(this, props)) return;
        m_Tracker.Add(this, rect, props);
        rect.AnchorMin = RectTransform.With(rect.AnchorMin, axis, axis == 0 ? 0f : 1f);
        rect.AnchorMax = RectTransform.With(rect.AnchorMax, axis, axis == 0 ? 0f : 1f);
        var size = RectTransform.Get(rect.SizeDelta, axis);
        var pivot = RectTransform.Get(rect.Pivot, axis);
        var p = axis == 0 ? pos + size * pivot * scaleFactor : -pos - size * (1f - pivot) * scaleFactor;
        rect.AnchoredPosition = RectTransform.With(rect.AnchoredPosition, axis, p);
    }

    /// <summary>Places and sizes a child along an axis.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size) => SetChildAlongAxisWithScale(rect, axis, pos, size, 1f);

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float size, float scaleFactor)
    {
        if (rect is null) return;
        var sizeProp = axis == 0 ? DrivenTransformProperties.SizeDeltaX : DrivenTransformProperties.SizeDeltaY;
        if (rect.IsDrivenByOther(this, sizeProp))
        {
            // Someone else owns the size: place the child by the size it has.
            SetChildAlongAxisWithScale(rect, axis, pos, scaleFactor);
            return;
        }
        var props = sizeProp | (axis == 0 ? DrivenTransformProperties.AnchoredPositionX | DrivenTransformProperties.AnchorMinX | DrivenTransformProperties.AnchorMaxX
                                          : DrivenTransformProperties.AnchoredPositionY | DrivenTransformProperties.AnchorMinY | DrivenTransformProperties.AnchorMaxY);
        if (rect.IsDrivenByOther(this, props)) return;
        m_Tracker.Add(this, rect, props);
        rect.AnchorMin = RectTransform.With(rect.AnchorMin, axis, axis == 0 ? 0f : 1f);
        rect.AnchorMax = RectTransform.With(rect.AnchorMax, axis, axis == 0 ? 0f : 1f);
        rect.SizeDelta = RectTransform.With(rect.SizeDelta, axis, size);
        var pivot = RectTransform.Get(rect.Pivot, axis);
        var p = axis == 0 ? pos + size * pivot * scaleFactor : -pos - size * (1f - pivot) * scaleFactor;
        rect.AnchoredPosition = RectTransform.With(rect.AnchoredPosition, axis, p);
    }

    /// <summary>Queue a rebuild of this group's layout.</summary>
    protected void SetDirty()
    {
        if (!IsAttached) return;
        UISystem.Find()?.MarkLayoutForRebuild(RectTransform);
    }

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable()
    {
        m_Tracker.Clear();
        SetDirty();
    }

    protected internal override void OnRectTransformDimensionsChange()
    {
        // Sizes set by the layout pass itself must not queue another pass.
        var ui = UISystem.Find();
        if (ui is not null && !ui.InLayoutPass) SetDirty();
    }

    /// <summary>True when the children taking part differ from the last time this was asked.</summary>
    internal bool ChildrenChanged()
    {
        var sig = 17;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var h = children[i].Holon;
            sig = sig * 31 + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(h);
            sig = sig * 31 + (h.ActiveSelf ? 1 : 0);
        }
        if (sig == _childSignature) return false;
        _childSignature = sig;
        return true;
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _childSignature = 0;
    }
}
