using System.Numerics;

namespace Platform.UI.Events;

/// <summary>
/// Everything about one pointer (the mouse, or one touch) that handlers see: where it is, where it
/// was pressed and on what, what it is dragging, what it hovers, the wheel, and the camera of the
/// canvas it was pressed on.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    /// <summary>-1 for the mouse, the finger's id for a touch.</summary>
    public int PointerId { get; set; }

    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }

    /// <summary>Wheel movement this frame; +Y is away from the user.</summary>
    public Vector2 ScrollDelta { get; set; }

    public InputButton Button { get; set; } = InputButton.Left;

    public Holon? PointerEnter { get; set; }
    public Holon? PointerPress { get; set; }
    public Holon? RawPointerPress { get; set; }
    public Holon? LastPress { get; set; }
    public Holon? PointerDrag { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>Objects the pointer is over, innermost first.</summary>
    public List<Holon> Hovered { get; } = new();

    public bool EligibleForClick { get; set; }
    public int ClickCount { get; set; }
    public float ClickTime { get; set; }
    public bool UseDragThreshold { get; set; } = true;
    public bool Dragging { get; set; }

    /// <summary>Whether the pointer is held down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The camera of the canvas the pointer was pressed on (none for overlays).</summary>
    public IUICamera? PressEventCamera => PointerPressRaycast.Camera;

    /// <summary>The camera of the canvas the pointer is over (none for overlays).</summary>
    public IUICamera? EnterEventCamera => PointerCurrentRaycast.Camera;

    // The last hit test, and what it was made at, so a pointer standing still is not tested again for nothing.
    private bool _hitRepeatable;
    private Vector2 _hitPosition;
    private int _hitVersion;
    private int _hitHierarchy;
    private RaycastResult _hit;

    /// <summary>When the last hit test still holds here, sets it as the current raycast and returns true.</summary>
    internal bool HitStill(Vector2 position, int version, int hierarchy)
    {
        if (!_hitRepeatable || position != _hitPosition || version != _hitVersion || hierarchy != _hitHierarchy) return false;
        PointerCurrentRaycast = _hit;
        return true;
    }

    internal void RememberHit(bool repeatable, Vector2 position, int version, int hierarchy)
    {
        _hitRepeatable = repeatable;
        _hitPosition = position;
        _hitVersion = version;
        _hitHierarchy = hierarchy;
        _hit = PointerCurrentRaycast;
    }

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;
    public bool IsScrolling() => ScrollDelta.LengthSquared() > 0f;

    public override string ToString() => $"pointer {PointerId} at {Position} pressed={IsPressed} dragging={Dragging}";
}
