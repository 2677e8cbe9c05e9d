namespace Platform.UI.Graphics;

/// <summary>Where text (or a layout group's children) sits inside a rectangle.</summary>
public enum TextAnchor
{
    UpperLeft = 0, UpperCenter = 1, UpperRight = 2,
    MiddleLeft = 3, MiddleCenter = 4, MiddleRight = 5,
    LowerLeft = 6, LowerCenter = 7, LowerRight = 8,
}

/// <summary>What a label does with lines longer than its rectangle.</summary>
public enum HorizontalWrapMode { Wrap = 0, Overflow = 1 }
