using System.Numerics;

namespace Platform.UI.Events;

/// <summary>What a pointer ray hit: the graphic, its holon and canvas, in front-to-back order.</summary>
public struct RaycastResult
{
    public Graphic? Graphic;
    public Canvas? Canvas;
    public IUICamera? Camera;
    public Vector2 ScreenPosition;

    /// <summary>Position of the hit in the draw order, 0 for the topmost.</summary>
    public int Index;

    public readonly Holon? Holon => Graphic?.Holon;
    public readonly bool IsValid => Graphic is not null && Graphic.IsAlive;
}
