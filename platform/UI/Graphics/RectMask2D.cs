using System.Numerics;

namespace Platform.UI.Graphics;

/// <summary>
/// Clips the graphics below it to its rectangle (a scissor, no stencil), the cheap mask for
/// scroll views. Nested clips intersect. Pointer hits outside the rectangle do not reach the children.
/// </summary>
public sealed class RectMask2D : UIBehaviour
{
    protected internal override void OnEnable() => MarkCanvas();
    protected internal override void OnDisable() => MarkCanvas();

    private void MarkCanvas()
    {
        if (Canvas.FindRootCanvas(Transform) is { } root) root.MarkDrawListDirty();
    }

    /// <summary>The clip rectangle in world space (the bounds of the world corners).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            RectTransform.GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint, IUICamera? camera) =>
        RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, camera);
}
