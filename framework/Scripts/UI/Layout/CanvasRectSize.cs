/*
 * Sets the rectangle's SizeDelta when the base class reports which side the canvas matches, and
 * logs the result; without a RectTransform it does neither.
 */
using System.Globalization;
using System.Numerics;

namespace Quennet.UI;

/// <summary>Uses one size while the canvas matches width and another while it matches height.</summary>
public class CanvasRectSize : CanvasBehaviour
{
    public Vector2 m_MatchedWidthSize;
    public Vector2 m_MatchedHeightSize;

    protected override void OnMatchWidth() => Apply(m_MatchedWidthSize, "MatchWidth: Size Delta: ");
    protected override void OnMatchHeight() => Apply(m_MatchedHeightSize, "MatchHeight: Size Delta: ");

    private void Apply(Vector2 size, string line)
    {
        if (GetComponent<RectTransform>() is not { } rt) return;
        // SizeDelta adds to the span between the anchors, so it equals the actual size only where
        // they coincide.
        rt.SizeDelta = size;
        var d = rt.SizeDelta;
        Log.Info(line + "(" + d.X.ToString("F2", CultureInfo.InvariantCulture) + ", " + d.Y.ToString("F2", CultureInfo.InvariantCulture) + ")");
    }
}
