/*
 * Padding amounts that LayoutGroup adds to its content's size; editing a field in place queues no
 * rebuild, whereas assigning LayoutGroup.Padding does.
 */
namespace Platform.UI.Layout;

/// <summary>Padding inside a rectangle: left, right, top and bottom.</summary>
[Serializable]
public sealed class RectOffset
{
    public int Left, Right, Top, Bottom;

    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }

    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;

    public override string ToString() => $"(left {Left}, right {Right}, top {Top}, bottom {Bottom})";
}
