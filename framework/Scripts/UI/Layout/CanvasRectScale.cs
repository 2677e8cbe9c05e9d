using System.Numerics;

namespace Quennet.UI;

/// <summary>Uses one local scale while the canvas matches width and another while it matches height.</summary>
public class CanvasRectScale : CanvasBehaviour
{
    public Vector3 m_MatchedWidthScale = Vector3.One;
    public Vector3 m_MatchedHeightScale = Vector3.One;

    protected override void OnMatchWidth() => Transform.LocalScale = m_MatchedWidthScale;
    protected override void OnMatchHeight() => Transform.LocalScale = m_MatchedHeightScale;
}
