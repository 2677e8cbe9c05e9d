namespace Platform.UI.Core;

/// <summary>What the UI's layout stage had to redo in one frame; all zero when nothing changed.</summary>
public struct UIFrameStats
{
    /// <summary>Layout roots rebuilt (each a full horizontal and vertical pass).</summary>
    public int LayoutRebuilds;

    /// <summary>Graphics whose meshes were regenerated.</summary>
    public int GraphicRebuilds;

    /// <summary>Canvases whose draw order was collected again.</summary>
    public int DrawListRebuilds;

    /// <summary>True when the hierarchy changed and every canvas was walked again.</summary>
    public bool HierarchyWalked;

    public readonly int Total => LayoutRebuilds + GraphicRebuilds + DrawListRebuilds + (HierarchyWalked ? 1 : 0);

    public override readonly string ToString() =>
        $"layout {LayoutRebuilds}, graphics {GraphicRebuilds}, draw lists {DrawListRebuilds}, walked {HierarchyWalked}";
}
