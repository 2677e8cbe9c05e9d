namespace Platform.UI.Core;

/// <summary>How a canvas is placed on the screen.</summary>
public enum RenderMode
{
    /// <summary>Drawn over everything; one canvas unit is one pixel times the scale factor.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>
    /// Laid out over the whole screen like an overlay and drawn under the overlays; its camera is
    /// reported as the press camera of pointer events on it.
    /// </summary>
    ScreenSpaceCamera = 1,

    /// <summary>A rectangle in the 3D world, seen through its camera.</summary>
    WorldSpace = 2,
}
