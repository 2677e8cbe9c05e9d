/*
 * Maps a value and a size to the handle's anchors inside its parent, and maps pointer positions
 * back to a value. Writes to the value meet in Set, which clamps, redraws and optionally notifies;
 * presses and drags reach it through UpdateDrag. The stored value stays unrounded, and steps are
 * applied only when Value is read.
 */
using System.Numerics;

namespace Platform.UI.Controls;

/// <summary>
/// A bar with a handle: <see cref="Value"/> (0…1) places the handle, <see cref="Size"/> (0…1) is the
/// handle's share of the bar. Dragging the handle or pressing the bar sets the value.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

    private RectTransform? _handleRect;
    private Direction _direction = Direction.LeftToRight;
    private float _value;
    private float _size = 0.2f;
    /// <summary>
    /// 0 and 1 both mean a continuous bar; rounding starts at 2.
    /// </summary>
    private int _numberOfSteps;

    /// <summary>Raised with the new value on every change made with notification.</summary>
    public readonly WiredEvent<float> OnValueChanged = new();

    /// <summary>
    /// Where the handle was grabbed, measured from its centre, so that it does not jump under the
    /// pointer when a drag starts.
    /// </summary>
    [NonSerialized] private Vector2 _offset;

    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public Direction BarDirection { get => _direction; set { _direction = value; UpdateVisuals(); } }

    public float Value
    {
        get
        {
            var v = _value;
            // With 5 steps the stops lie 0.25 apart: 0.3 becomes round(1.2) / 4 = 0.25.
            if (_numberOfSteps > 1) v = MathF.Round(v * (_numberOfSteps - 1)) / (_numberOfSteps - 1);
            return v;
        }
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public float Size { get => _size; set { var v = Math.Clamp(value, 0f, 1f); if (_size == v) return; _size = v; UpdateVisuals(); } }

    public int NumberOfSteps { get => _numberOfSteps; set { _numberOfSteps = Math.Max(0, value); Set(_value, true); UpdateVisuals(); } }

    private int AxisIndex => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    private bool ReverseValue => _direction is Direction.RightToLeft or Direction.TopToBottom;

    private void Set(float input, bool sendCallback)
    {
        var current = _value;
        // NaN is replaced first because Math.Clamp would let it through to the anchors.
        _value = Math.Clamp(float.IsNaN(input) ? 0f : input, 0f, 1f);
        // Leaves early only if the raw value is unchanged and already lies on a step, so listeners
        // can receive the same stepped value again.
        if (current == Value && current == _value) return;
        UpdateVisuals();
        if (sendCallback) OnValueChanged.Invoke(Value);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected internal override void OnRectTransformDimensionsChange() => UpdateVisuals();

    /// <summary>Places the handle for the current value and size.</summary>
    public void UpdateVisuals()
    {
        if (_handleRect?.Alive() is not { } handle) return;
        var min = Vector2.Zero;
        var max = Vector2.One;
        // The handle travels only over the part it does not cover. Value 0.25 with size 0.2 gives
        // 0.2, hence anchors 0.2 to 0.4, or 0.6 to 0.8 when reversed.
        var movement = Math.Clamp(Value, 0f, 1f) * (1 - _size);
        var axis = AxisIndex;
        if (ReverseValue)
        {
            min = RectTransform.With(min, axis, 1 - movement - _size);
            max = RectTransform.With(max, axis, 1 - movement);
        }
        else
        {
            min = RectTransform.With(min, axis, movement);
            max = RectTransform.With(max, axis, movement + _size);
        }
        handle.AnchorMin = min;
        handle.AnchorMax = max;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable() || _handleRect is null) return;
        // A press on the bar outside the handle jumps the handle there.
        if (!RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.Position, eventData.EnterEventCamera))
        {
            // No grab offset, so the handle's centre goes to the pointer.
            _offset = Vector2.Zero;
            UpdateDrag(eventData);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        _offset = Vector2.Zero;
        // Tests the press position rather than the current one, so movement since the press is
        // kept. A press outside the handle leaves the offset at zero.
        if (_handleRect is not null && RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.PressPosition, eventData.PressEventCamera)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, eventData.PressPosition, eventData.PressEventCamera, out var local))
            _offset = local - _handleRect.Rect.Center;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        UpdateDrag(eventData);
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        var container = _handleRect?.ParentRect;
        if (container is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(container, eventData.Position, eventData.PressEventCamera, out var local)) return;
        var rect = container.Rect;
        // Rect size minus SizeDelta is the length the anchors span, and half of it leads from the
        // centre to the low corner. On a bar of 200 with size 0.2, a pointer at 100 gives corner
        // 80, and 80 / 160 = 0.5.
        var handleCorner = local - _offset - rect.Position - (_handleRect!.Rect.Size - _handleRect.SizeDelta) * 0.5f;
        var axis = AxisIndex;
        var remaining = RectTransform.Get(rect.Size, axis) * (1 - _size);
        // A handle that fills the bar has no travel to divide by.
        if (remaining <= 0) return;
        var v = RectTransform.Get(handleCorner, axis) / remaining;
        // Pointers beyond the bar's ends give values outside 0 to 1, which Set clamps.
        Set(ReverseValue ? 1f - v : v, true);
    }
}
