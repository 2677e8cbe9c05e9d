/*
 * Lays children out in equal cells in two stages: the CalculateLayoutInput methods report the
 * space the grid wants, then the SetLayout methods apply it. The horizontal step must come first
 * on both sides, because the row count and the final positions are worked out from the rectangle's
 * current size. SetLayoutHorizontal only fixes anchors and cell sizes, and SetLayoutVertical
 * places children on both axes. Property setters request a new layout only when the value really
 * changes.
 */
using System.Numerics;

namespace Platform.UI.Layout;

/// <summary>
/// Places its children in a grid of equal cells, filling rows (or columns) from a chosen corner.
/// The number of columns comes from the width, or is fixed by a constraint.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The numeric values matter: value % 2 gives right (1) or left (0), and value / 2 gives lower
    /// (1) or upper (0). Reordering the names would break SetCellsAlongAxis.
    /// </summary>
    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }
    public enum Axis { Horizontal = 0, Vertical = 1 }
    public enum Constraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }

    private Corner _startCorner = Corner.UpperLeft;
    private Axis _startAxis = Axis.Horizontal;
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private Constraint _constraint = Constraint.Flexible;
    private int _constraintCount = 2;

    public Corner StartCorner { get => _startCorner; set { if (_startCorner == value) return; _startCorner = value; SetDirty(); } }
    public Axis StartAxis { get => _startAxis; set { if (_startAxis == value) return; _startAxis = value; SetDirty(); } }
    public Vector2 CellSize { get => _cellSize; set { if (_cellSize == value) return; _cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => _spacing; set { if (_spacing == value) return; _spacing = value; SetDirty(); } }
    public Constraint ConstraintMode { get => _constraint; set { if (_constraint == value) return; _constraint = value; SetDirty(); } }
    /// <summary>
    /// Clamped to at least 1 because the count is used as a divisor when rows or columns are
    /// derived from it.
    /// </summary>
    public int ConstraintCount { get => _constraintCount; set { var v = Math.Max(1, value); if (_constraintCount == v) return; _constraintCount = v; SetDirty(); } }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int minColumns, preferredColumns;
        var n = RectChildren.Count;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case Constraint.FixedRowCount:
                // Rounds up so a part-filled column counts: 7 children in 3 rows give 3 columns.
                // The 0.001 keeps float error in an exact division, such as 6 / 3, from adding a
                // column.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // With no constraint the preferred shape is close to square: 7 children have a
                // root of about 2.65, so 3 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        // Each column brings one spacing, and the last one is taken off again: 3 columns of 100
        // with spacing 10 give 330 - 10 = 320, plus padding.
        SetLayoutInputForAxis(
            Padding.Horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            Padding.Horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var n = RectChildren.Count;
        int minRows;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
                break;
            case Constraint.FixedRowCount:
                minRows = _constraintCount;
                break;
            default:
                // Reads the actual width, so the horizontal layout must already have been applied
                // or the row count follows an old width.
                var width = RectTransform.Rect.Width;
                // Spacing is added to the width because n cells have only n - 1 gaps. A width of
                // 320 with no padding, cells of 100 and spacing 10 gives 330 / 110 = 3 columns,
                // where 320 / 110 would give 2. The 0.001 guards an exact fit against rounding
                // down.
                var cellCountX = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                minRows = (int)MathF.Ceiling(n / (float)cellCountX);
                break;
        }
        var minSpace = Padding.Vertical + (_cellSize.Y + _spacing.Y) * minRows - _spacing.Y;
        SetLayoutInputForAxis(minSpace, minSpace, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);
    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        var children = RectChildren;
        if (axis == 0)
        {
            // Sizes first; positions need the vertical pass's final rectangle.
            for (var i = 0; i < children.Count; i++)
            {
                var c = children[i];
                if (c.IsDrivenByOther(this, DrivenTransformProperties.All)) continue;
                m_Tracker.Add(this, c, DrivenTransformProperties.All);
                // Both anchors sit on the parent's top-left corner, so SizeDelta is the child's
                // real size and equals the cell size.
                c.AnchorMin = new Vector2(0, 1);
                c.AnchorMax = new Vector2(0, 1);
                c.SizeDelta = _cellSize;
            }
            return;
        }

        var size = RectTransform.Rect.Size;
        int cellCountX, cellCountY;
        if (_constraint == Constraint.FixedColumnCount)
        {
            cellCountX = _constraintCount;
            // Integer division rounded up: 7 children in 3 columns give 2 + 1 = 3 rows. The result
            // is at least 1, even with no children.
            cellCountY = children.Count > cellCountX ? children.Count / cellCountX + (children.Count % cellCountX > 0 ? 1 : 0) : 1;
        }
        else if (_constraint == Constraint.FixedRowCount)
        {
            cellCountY = _constraintCount;
            cellCountX = children.Count > cellCountY ? children.Count / cellCountY + (children.Count % cellCountY > 0 ? 1 : 0) : 1;
        }
        else
        {
            // A cell plus spacing of zero or less would make the division meaningless, so the
            // count is treated as unlimited. Otherwise at least one column is used, even when the
            // rectangle is narrower than a cell.
            cellCountX = _cellSize.X + _spacing.X <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            cellCountY = _cellSize.Y + _spacing.Y <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
        }

        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int cellsPerMainAxis, actualCellCountX, actualCellCountY;
        if (_startAxis == Axis.Horizontal)
        {
            // The wrap length stays at full capacity, while the actual counts shrink to the cells
            // in use so that alignment works on the visible block. With room for 10 columns and 3
            // children, the block is 3 by 1.
            cellsPerMainAxis = cellCountX;
            actualCellCountX = Math.Clamp(cellCountX, 1, Math.Max(1, children.Count));
            actualCellCountY = Math.Clamp(cellCountY, 1, Math.Max(1, (int)MathF.Ceiling(children.Count / (float)cellsPerMainAxis)));
        }
        else
        {
            cellsPerMainAxis = cellCountY;
            actualCellCountY = Math.Clamp(cellCountY, 1, Math.Max(1, children.Count));
            actualCellCountX = Math.Clamp(cellCountX, 1, Math.Max(1, (int)MathF.Ceiling(children.Count / (float)cellsPerMainAxis)));
        }
        var required = new Vector2(
            actualCellCountX * _cellSize.X + (actualCellCountX - 1) * _spacing.X,
            actualCellCountY * _cellSize.Y + (actualCellCountY - 1) * _spacing.Y);
        // The offsets come from the size of the used block without padding, so the grid is aligned
        // as one piece.
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));

        for (var i = 0; i < children.Count; i++)
        {
            int px, py;
            // Child 5 in rows of 3 lands at column 2, row 1. With a vertical start axis the two
            // roles swap.
            if (_startAxis == Axis.Horizontal) { px = i % cellsPerMainAxis; py = i / cellsPerMainAxis; }
            else { px = i / cellsPerMainAxis; py = i % cellsPerMainAxis; }
            // Mirrors the index within the used columns, so a right-hand start fills leftwards:
            // with 3 columns, column 2 becomes column 0. The next line does the same for rows from
            // a lower corner.
            if (cornerX == 1) px = actualCellCountX - 1 - px;
            if (cornerY == 1) py = actualCellCountY - 1 - py;
            SetChildAlongAxis(children[i], 0, start.X + (_cellSize.X + _spacing.X) * px, _cellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + (_cellSize.Y + _spacing.Y) * py, _cellSize.Y);
        }
    }
}
