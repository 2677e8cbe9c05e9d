using System.Numerics;

namespace Quennet.UI;

/// <summary>
/// Turns two simultaneous drags into pinch events for the pinch handlers on its own scene object,
/// and marks the drags it uses so the view's ordinary drag handling leaves them alone. It must come
/// before that view among the object's components. On a desktop without a touch screen, a mouse
/// drag with Ctrl held is a pinch too: a second, mirrored pointer is kept opposite the mouse about
/// where the drag began, so dragging away from that point spreads the fingers and zooms in.
/// </summary>
public class PinchInputDetector : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Pointer id of the mirrored pointer of a Ctrl-drag.</summary>
    public const int MirrorPointerId = -900;

    [NonSerialized] public IPinchStartHandler[] m_PinchStartHandlers = [];
    [NonSerialized] public IPinchEndHandler[] m_PinchEndHandlers = [];
    [NonSerialized] public IPinchZoomHandler[] m_PinchZoomHandlers = [];

    /// <summary>Pointers currently dragging.</summary>
    [NonSerialized] public int m_TouchCount;
    [NonSerialized] public bool m_Pinching;
    [NonSerialized] public PointerEventData? m_FirstPointer, m_SecondPointer;
    [NonSerialized] public float m_PreviousDistance, m_Delta;

    /// <summary>Whether a mouse drag with Ctrl held pinches.</summary>
    public bool m_CtrlDragPinches = true;

    [NonSerialized] private PointerEventData? _mirror;
    [NonSerialized] private Vector2 _mirrorCentre;

    protected override void Awake()
    {
        base.Awake();
        m_PinchStartHandlers = GetComponents<IPinchStartHandler>();
        m_PinchEndHandlers = GetComponents<IPinchEndHandler>();
        m_PinchZoomHandlers = GetComponents<IPinchZoomHandler>();
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (_mirror is null && m_TouchCount == 0 && m_CtrlDragPinches && eventData.PointerId == -1 && CtrlHeld())
        {
            _mirrorCentre = eventData.PressPosition;
            _mirror = new PointerEventData(eventData.EventSystem) { PointerId = MirrorPointerId, Position = Mirror(eventData.Position) };
            RegisterPointer(eventData);
            RegisterPointer(_mirror);
            eventData.Use();
            return;
        }
        RegisterPointer(eventData);
        if (m_TouchCount != 1 && (m_Pinching || !Tracked(eventData))) eventData.Use();
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (_mirror is not null && Same(eventData, m_FirstPointer) | Same(eventData, m_SecondPointer) && eventData.PointerId == -1)
        {
            // The mirrored pointer lifts first, so a view that carries on scrolling carries on with the mouse.
            var mirror = _mirror;
            _mirror = null;
            UnregisterPointer(mirror);
            UnregisterPointer(eventData);
            eventData.Use();
            return;
        }
        UnregisterPointer(eventData);
        if (m_TouchCount != 0 && (m_Pinching || !Tracked(eventData))) eventData.Use();
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (m_TouchCount == 0) return;
        if (_mirror is not null && eventData.PointerId == -1) _mirror.Position = Mirror(eventData.Position);
        if (Same(eventData, m_FirstPointer))
        {
            m_FirstPointer = eventData;
            if (m_SecondPointer is not null) Distance();
            if (m_Pinching) Zoom(eventData, m_SecondPointer);
        }
        else if (Same(eventData, m_SecondPointer))
        {
            m_SecondPointer = eventData;
            if (m_FirstPointer is not null) Distance();
            if (m_Pinching) Zoom(eventData, m_FirstPointer);
        }
        else eventData.Use();
    }

    public void RegisterPointer(PointerEventData eventData)
    {
        m_TouchCount++;
        if (m_FirstPointer is null) { m_FirstPointer = eventData; return; }
        if (m_SecondPointer is not null) return;
        m_SecondPointer = eventData;
        Distance();
        if (m_TouchCount <= 1) return;
        m_Pinching = true;
        var e = new PinchEventData(m_SecondPointer, m_FirstPointer, 0f);
        foreach (var h in m_PinchStartHandlers) h.OnPinchStart(e);
    }

    public void UnregisterPointer(PointerEventData eventData)
    {
        m_TouchCount--;
        if (m_TouchCount < 0) Log.Error("PinchInputDetector - Touch Count Mismatch");
        if (Same(eventData, m_FirstPointer))
        {
            if (m_Pinching) End(m_FirstPointer, m_SecondPointer);
            m_FirstPointer = m_SecondPointer;
            m_SecondPointer = null;
        }
        else if (Same(eventData, m_SecondPointer))
        {
            if (m_Pinching) End(m_SecondPointer, m_FirstPointer);
            m_SecondPointer = null;
        }
    }

    private void End(PointerEventData? target, PointerEventData? unchanged)
    {
        m_Pinching = false;
        var e = new PinchEventData(target, unchanged, 0f);
        foreach (var h in m_PinchEndHandlers) h.OnPinchEnd(e);
    }

    private void Zoom(PointerEventData target, PointerEventData? unchanged)
    {
        target.Use();
        var e = new PinchEventData(target, unchanged, m_Delta);
        foreach (var h in m_PinchZoomHandlers) h.OnPinchZoom(e);
    }

    private void Distance()
    {
        var d = Vector2.Distance(m_FirstPointer!.Position, m_SecondPointer!.Position);
        m_Delta = d - m_PreviousDistance;
        m_PreviousDistance = d;
    }

    private bool Tracked(PointerEventData e) => Same(e, m_FirstPointer) || Same(e, m_SecondPointer);

    private static bool Same(PointerEventData e, PointerEventData? other) => other is not null && other.PointerId == e.PointerId;

    private Vector2 Mirror(Vector2 position) => 2f * _mirrorCentre - position;

    private static bool CtrlHeld() => Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
}
