using System.Numerics;
using Platform.UI;

namespace Quennet.UI;

/// <summary>Size helpers for rectangles.</summary>
public static class RectTransformExtensions
{
    /// <summary>Grows or shrinks the rectangle to <paramref name="newSize"/> about its pivot.</summary>
    public static void SetSize(this RectTransform transform, Vector2 newSize)
    {
        var delta = newSize - transform.Rect.Size;
        var pivot = transform.Pivot;
        transform.OffsetMin -= delta * pivot;
        transform.OffsetMax += delta * (Vector2.One - pivot);
    }

    /// <summary>Sets the width to the parent's width × <paramref name="percentage"/>, keeping the height; nothing without a parent rectangle.</summary>
    public static void SetWidthPercentage(this RectTransform transform, float percentage)
    {
        var parent = transform.ParentRect;
        if (parent is null) return;
        transform.SetSize(new Vector2(parent.Rect.Width * percentage, transform.Rect.Height));
    }
}
