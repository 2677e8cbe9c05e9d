namespace Platform.UI.Core;

/// <summary>What one step of a canvas's draw list does.</summary>
public enum DrawEntryKind : byte
{
    /// <summary>Draw a graphic.</summary>
    Graphic,

    /// <summary>Draw a mask's graphic into the stencil (and the screen when it shows), then its children.</summary>
    MaskBegin,

    /// <summary>Undo the stencil of the matching <see cref="MaskBegin"/>.</summary>
    MaskEnd,
}

/// <summary>One step of a canvas's draw list, in hierarchy order (later entries draw on top).</summary>
public struct DrawEntry
{
    public DrawEntryKind Kind;
    public Graphic Graphic;

    /// <summary>Index of the innermost canvas group above the graphic, or -1.</summary>
    public int Group;

    /// <summary>Index of the innermost rectangle clip above the graphic, or -1.</summary>
    public int Clip;

    /// <summary>Index of the innermost stencil mask above the graphic (for a mask step, the mask itself), or -1.</summary>
    public int Mask;

    /// <summary>Number of stencil masks the graphic sits inside (its stencil reference value).</summary>
    public int StencilDepth;
}

/// <summary>A canvas group in a draw list and its parent group; <see cref="Alpha"/> is the combined alpha.</summary>
public struct GroupNode
{
    public CanvasGroup Group;
    public int Parent;
    public float Alpha;
}

/// <summary>A rectangle clip in a draw list and the clip around it.</summary>
public struct ClipNode
{
    public RectMask2D Mask;
    public int Parent;
}

/// <summary>A stencil mask in a draw list and the mask around it.</summary>
public struct MaskNode
{
    public Mask Mask;
    public int Parent;
    public int Depth;
}
