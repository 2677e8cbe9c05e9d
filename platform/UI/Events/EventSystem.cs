using System.Numerics;

namespace Platform.UI.Events;

/// <summary>
/// Turns pointers into UI events each frame: enter and exit as pointers move over objects, down,
/// up and click, potential-drag, begin-drag, drag and end-drag past the drag threshold, and the
/// wheel. Each pointer id keeps its own event data. Objects are selected when pressed.
/// </summary>
public sealed class EventSystem
{
    private readonly UISystem _ui;
    private double _lastPressTime = double.NegativeInfinity;
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<PointerSample> _samples = new();
    private readonly List<RaycastResult> _hits = new();
    private readonly List<int> _gone = new();
    private readonly BaseEventData _baseData;
    private Holon? _selected;

    internal EventSystem(UISystem ui)
    {
        _ui = ui;
        _baseData = new BaseEventData(this);
    }

    /// <summary>The current engine's event system.</summary>
    public static EventSystem? Current => UISystem.Current?.Events;

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>Whether pointer events are sent at all.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The selected object (the last pressed selectable), or null.</summary>
    public Holon? CurrentSelected => _selected is { IsAlive: true } s ? s : null;

    /// <summary>Event data of a pointer seen this run, or null.</summary>
    public PointerEventData? GetPointer(int pointerId) => _pointers.TryGetValue(pointerId, out var d) ? d : null;

    /// <summary>Number of pointers currently known (the mouse and touches).</summary>
    public int PointerCount => _pointers.Count;

    /// <summary>Whether the pointer is over any UI graphic.</summary>
    public bool IsPointerOverGameObject(int pointerId = -1) =>
        _pointers.TryGetValue(pointerId, out var d) && d.PointerCurrentRaycast.IsValid;

    /// <summary>Selects an object (sending deselect to the old one and select to the new).</summary>
    public void SetSelectedGameObject(Holon? selected)
    {
        if (ReferenceEquals(selected, CurrentSelected)) return;
        var old = CurrentSelected;
        _selected = null;
        if (old is not null) ExecuteEvents.Execute(old, _baseData, ExecuteEvents.DeselectHandler);
        _selected = selected;
        if (selected is not null) ExecuteEvents.Execute(selected, _baseData, ExecuteEvents.SelectHandler);
    }

    /// <summary>Every UI graphic under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results) => _ = UIRaycaster.RaycastAll(_ui, screenPosition, results);

    private InputPointerSource? _inputSource;

    private InputPointerSource? InputFallback()
    {
        if (_inputSource is not null) return _inputSource;
        var input = _ui.Engine.GetService<InputSystem>();
        return input is null ? null : _inputSource = new InputPointerSource(input);
    }

    internal void Process()
    {
        if (!Enabled) return;
        var source = _ui.Pointers ?? InputFallback();
        if (source is null) return;
        _samples.Clear();
        source.ReadPointers(_samples);

        // Pointers that disappeared: release and leave.
        _gone.Clear();
        foreach (var kv in _pointers)
        {
            var seen = false;
            for (var i = 0; i < _samples.Count; i++)
                if (_samples[i].PointerId == kv.Key) { seen = true; break; }
            if (!seen) _gone.Add(kv.Key);
        }
        for (var i = 0; i < _gone.Count; i++)
        {
            var data = _pointers[_gone[i]];
            if (data.IsPressed) ProcessRelease(data);
            HandleEnterExit(data, null);
            _pointers.Remove(_gone[i]);
        }

        for (var i = 0; i < _samples.Count; i++) ProcessPointer(_samples[i]);
    }

    private void ProcessPointer(in PointerSample s)
    {
        if (!_pointers.TryGetValue(s.PointerId, out var data))
        {
            data = new PointerEventData(this) { PointerId = s.PointerId, Position = s.Position };
            _pointers[s.PointerId] = data;
        }
        data.Delta = s.Position - data.Position;
        data.Position = s.Position;
        data.ScrollDelta = s.ScrollDelta;
        data.Button = PointerEventData.InputButton.Left;

        // A pointer that stands still over a UI where nothing it could hit has changed hits what it hit
        // last frame: the HUD is tested once, not every frame of a dive.
        var version = HitTestVersion.Value;
        var hierarchy = Transform.HierarchyVersion;
        if (!data.HitStill(s.Position, version, hierarchy))
        {
            var repeatable = UIRaycaster.RaycastAll(_ui, s.Position, _hits);
            data.PointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
            data.RememberHit(repeatable, s.Position, version, hierarchy);
        }
        var over = data.PointerCurrentRaycast.Holon;

        var pressedNow = s.Pressed && !data.IsPressed;
        var releasedNow = !s.Pressed && data.IsPressed;

        if (pressedNow) ProcessPress(data, over);
        if (releasedNow) ProcessRelease(data);
        // A tap shorter than a frame: the whole press happens now, so a button still clicks.
        if (s.Tapped && !s.Pressed && !data.IsPressed && !releasedNow)
        {
            ProcessPress(data, over);
            ProcessRelease(data);
        }

        HandleEnterExit(data, over);
        if (data.IsPressed && !pressedNow) ProcessDrag(data);

        if (data.IsScrolling() && over is not null)
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.ScrollHandler);
    }

    private void ProcessPress(PointerEventData data, Holon? over)
    {
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;

        // Pressing anything that is not the selection clears it.
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (!ReferenceEquals(selectable, CurrentSelected)) SetSelectedGameObject(null);

        HandleEnterExit(data, over);
        var pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.PointerDownHandler)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);

        var now = _ui.Engine.Time.UnscaledTime;
        // Measured on the double clock: the float one is too coarse after days to tell 0.3 s apart.
        var sinceLast = _ui.Engine.Time.UnscaledTimeAsDouble - _lastPressTime;
        _lastPressTime = _ui.Engine.Time.UnscaledTimeAsDouble;
        if (pressed is not null && ReferenceEquals(pressed, data.LastPress) && sinceLast < 0.3) data.ClickCount++;
        else data.ClickCount = 1;
        data.ClickTime = now;

        data.PointerPress = pressed;
        data.RawPointerPress = over;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (data.PointerDrag is not null) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDragHandler);
    }

    private void ProcessRelease(PointerEventData data)
    {
        data.IsPressed = false;
        var over = data.PointerCurrentRaycast.Holon;
        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (data.PointerPress is not null && ReferenceEquals(data.PointerPress, clickHandler) && data.EligibleForClick)
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClickHandler);
        else if (data.PointerDrag is not null && data.Dragging)
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.DropHandler);

        data.EligibleForClick = false;
        data.LastPress = data.PointerPress;
        data.PointerPress = null;
        data.RawPointerPress = null;
        if (data.PointerDrag is not null && data.Dragging)
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
        data.Dragging = false;
        data.PointerDrag = null;
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (data.PointerDrag is null || !data.PointerDrag.IsAlive) return;
        if (!data.Dragging)
        {
            var moved = (data.PressPosition - data.Position).LengthSquared();
            if (data.UseDragThreshold && moved < PixelDragThreshold * PixelDragThreshold) return;
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            data.Dragging = true;
        }
        if (!data.Dragging) return;
        if (data.PointerPress is not null && !ReferenceEquals(data.PointerPress, data.PointerDrag))
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        if (data.IsPointerMoving()) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
    }

    /// <summary>Sends exit to what the pointer left and enter to what it now covers, sharing common parents.</summary>
    private static void HandleEnterExit(PointerEventData data, Holon? newEnter)
    {
        if (newEnter is null || data.PointerEnter is null || !data.PointerEnter.IsAlive)
        {
            for (var i = 0; i < data.Hovered.Count; i++)
                ExecuteEvents.Execute(data.Hovered[i], data, ExecuteEvents.PointerExitHandler);
            data.Hovered.Clear();
            data.PointerEnter = null;
            if (newEnter is null) return;
        }
        if (ReferenceEquals(data.PointerEnter, newEnter)) return;

        var common = FindCommonRoot(data.PointerEnter, newEnter);
        if (data.PointerEnter is not null)
        {
            for (var t = data.PointerEnter.Transform; t is not null; t = t.Parent)
            {
                if (common is not null && ReferenceEquals(t.Holon, common)) break;
                ExecuteEvents.Execute(t.Holon, data, ExecuteEvents.PointerExitHandler);
                data.Hovered.Remove(t.Holon);
            }
        }
        data.PointerEnter = newEnter;
        for (var t = newEnter.Transform; t is not null; t = t.Parent)
        {
            if (common is not null && ReferenceEquals(t.Holon, common)) break;
            ExecuteEvents.Execute(t.Holon, data, ExecuteEvents.PointerEnterHandler);
            data.Hovered.Add(t.Holon);
        }
    }

    private static Holon? FindCommonRoot(Holon? a, Holon? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t.Holon;
        return null;
    }
}
