namespace Quennet.UI;

/// <summary>
/// A horizontal or vertical layout group, the direction chosen at run time, that can also give every
/// child an equal share of the room (counting inactive children, which keep their share unplaced).
/// </summary>
public class ExtendedLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public enum LayoutDirection { Horizontal = 0, Vertical = 1 }

    private LayoutDirection _direction;

    public LayoutDirection m_LayoutDirection { get => _direction; set { if (_direction == value) return; _direction = value; SetDirty(); } }

    public bool m_EqualWidths;
    public bool m_EqualHeights;

    private bool Vertical => _direction == LayoutDirection.Vertical;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, Vertical);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, Vertical);

    public override void SetLayoutHorizontal()
    {
        SetChildrenAlongAxis(0, Vertical);
        if (m_EqualWidths) Equalise(0);
    }

    public override void SetLayoutVertical()
    {
        SetChildrenAlongAxis(1, Vertical);
        if (m_EqualHeights) Equalise(1);
    }

    private void Equalise(int axis)
    {
        var count = Transform.ChildCount;
        if (count == 0) return;
        var size = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        var before = axis == 0 ? Padding.Left : Padding.Top;
        var after = axis == 0 ? Padding.Right : Padding.Bottom;
        var share = (size - before - after - Spacing * (count - 1)) / count;
        for (var i = 0; i < RectChildren.Count; i++)
            SetChildAlongAxis(RectChildren[i], axis, before + i * (share + Spacing), share);
    }
}
