namespace Platform.UI.Graphics;

/// <summary>
/// A graphic that masks above it can cut: rectangle clips (<see cref="RectMask2D"/>) and stencil
/// masks (<see cref="Mask"/>). Inside stencil masks it draws where its comparison against the
/// mask depth holds; subclasses may change the comparison (to draw outside a mask, say).
/// </summary>
public abstract class MaskableGraphic : Graphic
{
    private bool _maskable = true;

    /// <summary>Whether masks above may cut this graphic.</summary>
    public bool Maskable
    {
        get => _maskable;
        set { if (_maskable == value) return; _maskable = value; HitTestVersion.Bump(); SetVerticesDirty(); }
    }

    /// <summary>The stencil comparison used inside masks; <see cref="CompareFunction.Equal"/> draws inside only.</summary>
    public virtual CompareFunction GetStencilComparison() => CompareFunction.Equal;
}
