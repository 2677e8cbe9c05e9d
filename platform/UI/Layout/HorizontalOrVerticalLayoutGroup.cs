/*
 * Gives rows and columns one shared layout algorithm, run once per axis. CalcAlongAxis sums or
 * maximises the children's sizes into the group's own totals, and SetChildrenAlongAxis later reads
 * those totals to share out the actual size, so it needs the calculation for that axis to have run
 * first. Both treat the main axis, where children follow one another, apart from the cross axis,
 * where each child is placed on its own. Both take child sizes from GetChildSizes and must be
 * given the same isVertical value.
 */
namespace Platform.UI.Layout;

/// <summary>
/// Places children in a row or a column: spacing between them, optional control of their sizes
/// (from their layout sizes), optional expansion into spare room, optional use of their scale, and
/// optionally in reverse order. Subclasses pick the direction; <see cref="CalcAlongAxis"/> and
/// <see cref="SetChildrenAlongAxis"/> take it as an argument so a subclass may choose at run time.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    /// <summary>
    /// By default the group both controls child sizes and expands them on both axes, so children
    /// fill the group unless these flags are turned off.
    /// </summary>
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight = true;
    private bool _childControlWidth = true;
    private bool _childControlHeight = true;
    private bool _childScaleWidth;
    private bool _childScaleHeight;
    private bool _reverseArrangement;

    public float Spacing { get => _spacing; set { if (_spacing == value) return; _spacing = value; SetDirty(); } }
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set { if (_childForceExpandWidth == value) return; _childForceExpandWidth = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set { if (_childForceExpandHeight == value) return; _childForceExpandHeight = value; SetDirty(); } }
    public bool ChildControlWidth { get => _childControlWidth; set { if (_childControlWidth == value) return; _childControlWidth = value; SetDirty(); } }
    public bool ChildControlHeight { get => _childControlHeight; set { if (_childControlHeight == value) return; _childControlHeight = value; SetDirty(); } }
    public bool ChildScaleWidth { get => _childScaleWidth; set { if (_childScaleWidth == value) return; _childScaleWidth = value; SetDirty(); } }
    public bool ChildScaleHeight { get => _childScaleHeight; set { if (_childScaleHeight == value) return; _childScaleHeight = value; SetDirty(); } }
    public bool ReverseArrangement { get => _reverseArrangement; set { if (_reverseArrangement == value) return; _reverseArrangement = value; SetDirty(); } }

    /// <summary>Works out the group's own sizes along <paramref name="axis"/> for a row (<paramref name="isVertical"/> false) or column.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        var useScale = axis == 0 ? _childScaleWidth : _childScaleHeight;
        var forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;

        var totalMin = combinedPadding;
        var totalPreferred = combinedPadding;
        var totalFlexible = 0f;
        // True on the cross axis: a column (isVertical) handling axis 0, or a row handling axis 1.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (useScale)
            {
                var s = axis == 0 ? child.Transform.LocalScale.X : child.Transform.LocalScale.Y;
                min *= s; preferred *= s; flexible *= s;
            }
            if (alongOtherAxis)
            {
                // Across the direction the children share the same room, so the largest one
                // decides the total.
                totalMin = Math.Max(min + combinedPadding, totalMin);
                totalPreferred = Math.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                // Every child adds a spacing here, and the surplus one is removed after the loop:
                // three children of 50 with spacing 10 give 180 - 10 = 170, plus padding.
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // Keeps preferred from falling below minimum, which the interpolation between the two in
        // SetChildrenAlongAxis relies on.
        totalPreferred = Math.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Places (and, when controlling sizes, sizes) the children along <paramref name="axis"/>.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = RectTransform.Get(RectTransform.Rect.Size, axis);
        var controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        var useScale = axis == 0 ? _childScaleWidth : _childScaleHeight;
        var forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var alignmentOnAxis = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        var count = children.Count;

        if (alongOtherAxis)
        {
            // Padding is taken off once here, since each child gets the full inner extent to
            // itself.
            var innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var k = 0; k < count; k++)
            {
                var child = children[k];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                var scale = useScale ? (axis == 0 ? child.Transform.LocalScale.X : child.Transform.LocalScale.Y) : 1f;
                var required = Math.Clamp(innerSize, min, flexible > 0 ? size : preferred);
                var start = GetStartOffset(axis, required * scale);
                if (controlSize) SetChildAlongAxisWithScale(child, axis, start, required, scale);
                else
                {
                    // The child keeps its own size and is only shifted within its slot: a child of
                    // 40 in a slot of 100 with alignment 0.5 moves by 30.
                    var offsetInCell = (required - RectTransform.Get(child.SizeDelta, axis)) * alignmentOnAxis;
                    SetChildAlongAxisWithScale(child, axis, start + offsetInCell, scale);
                }
            }
            return;
        }

        var pos = (float)(axis == 0 ? Padding.Left : Padding.Top);
        var itemFlexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With spare room and nothing flexible, the children are aligned as one block. Padding
            // is removed from the total because only the content is being aligned.
            if (GetTotalFlexibleSize(axis) == 0) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else if (GetTotalFlexibleSize(axis) > 0) itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        var minMaxLerp = 0f;
        // Equal totals would divide by zero, and then each child simply starts from its minimum.
        // Otherwise the factor tells how far the group is between the two: totals of 100 and 200
        // with a size of 150 give 0.5. Below the minimum it stays 0, so children keep their
        // minimum sizes and may overflow.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);

        for (var k = 0; k < count; k++)
        {
            // Reversal only changes the visiting order along the main axis; the cross-axis branch
            // needs none, as its children do not depend on each other.
            var child = children[_reverseArrangement ? count - 1 - k : k];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var scale = useScale ? (axis == 0 ? child.Transform.LocalScale.X : child.Transform.LocalScale.Y) : 1f;
            var childSize = min + (preferred - min) * minMaxLerp;
            // The multiplier is zero unless there is a surplus, in which case the child already
            // stands at its preferred size.
            childSize += flexible * itemFlexibleMultiplier;
            if (controlSize) SetChildAlongAxisWithScale(child, axis, pos, childSize, scale);
            else
            {
                var offsetInCell = (childSize - RectTransform.Get(child.SizeDelta, axis)) * alignmentOnAxis;
                SetChildAlongAxisWithScale(child, axis, pos + offsetInCell, scale);
            }
            // The position advances by the scaled size. The flexible total was scaled too, so the
            // growth still adds up to the surplus: weight 1 at scale 2 gives a total of 2, a
            // surplus of 100 gives a multiplier of 50, and the child takes up 100 more.
            pos += childSize * scale + _spacing;
        }
    }

    /// <summary>
    /// Supplies both passes with the same sizes, which keeps the totals and the placement in step.
    /// Scale is left to the callers.
    /// </summary>
    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            // A child whose size is not controlled counts with its current SizeDelta as both
            // minimum and preferred, so interpolation cannot change its slot.
            min = RectTransform.Get(child.SizeDelta, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Forced expansion raises the weight to at least 1 and leaves larger weights alone: 0
        // becomes 1, and 3 stays 3. For an uncontrolled child this widens the slot, not the child.
        if (forceExpand) flexible = Math.Max(flexible, 1f);
    }
}
