namespace Quennet.UI;

/// <summary>
/// An image that can be drawn inside a mask, as any image, or only outside it. Our toolkit masks by
/// a stencil comparison per graphic, so the inverted mask is that comparison; no material is copied.
/// </summary>
public class ExtendedImage : Image
{
    private bool _invertMask;

    public bool m_InvertMask { get => _invertMask; set { if (_invertMask == value) return; _invertMask = value; SetVerticesDirty(); } }

    public override CompareFunction GetStencilComparison() => _invertMask ? CompareFunction.NotEqual : CompareFunction.LessEqual;
}
