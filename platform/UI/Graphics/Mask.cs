namespace Platform.UI.Graphics;

/// <summary>
/// Cuts the graphics below it to the shape of the graphic on its own holon, through the stencil:
/// the mask graphic raises the stencil value by one, and children compare their depth against it.
/// Pointer hits outside the mask graphic's rectangle do not reach the children.
/// </summary>
public sealed class Mask : UIBehaviour
{
    private bool _showMaskGraphic = true;

    /// <summary>Whether the mask's own graphic is drawn as well as used for the cut.</summary>
    public bool ShowMaskGraphic
    {
        get => _showMaskGraphic;
        set => _showMaskGraphic = value;
    }

    /// <summary>The graphic giving the mask its shape.</summary>
    public Graphic? Graphic => GetComponent<Graphic>();

    protected internal override void OnEnable() => MarkCanvas();
    protected internal override void OnDisable() => MarkCanvas();

    private void MarkCanvas()
    {
        if (Canvas.FindRootCanvas(Transform) is { } root) root.MarkDrawListDirty();
    }

    /// <summary>Whether a screen point lies inside the mask's shape.</summary>
    public bool IsRaycastLocationValid(System.Numerics.Vector2 screenPoint, IUICamera? camera) =>
        RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, camera);
}
