using System.Numerics;

namespace Quennet.UI;

/// <summary>
/// A scroll view whose content a pinch or the mouse wheel scales about the fingers or the pointer,
/// with a little momentum, between a lower and an upper scale and never smaller than the viewport.
/// One finger still scrolls; a pinch takes over from it and hands back to the finger that stays.
/// </summary>
public class PinchableScrollRect : ScrollRect, IPinchStartHandler, IPinchEndHandler, IPinchZoomHandler
{
    /// <summary>Restore the content's pivot, position and scale when started and when re-enabled.</summary>
    public bool m_ResetOnEnable = true;

    /// <summary>Zoom about where the pinch began rather than the fingers' current midpoint.</summary>
    public bool m_LockPinchCenter = true;

    [NonSerialized] public Vector2 m_InitPivot, m_InitAnchored;
    [NonSerialized] public Vector3 m_InitScale;
    [NonSerialized] public float m_ZoomVelocity;
    [NonSerialized] public Vector2 m_ZoomPosDelta;
    [NonSerialized] public bool m_IsZooming;
    [NonSerialized] public Vector2 m_PinchStartPos;

    public Vector3 m_LowerScale = Vector3.One;
    public Vector3 m_UpperScale = new(2f, 2f, 2f);

    /// <summary>Zoom per pixel of change in the fingers' distance.</summary>
    public float m_PinchSensitivity = 0.01f;

    /// <summary>Largest zoom step in one frame.</summary>
    public float m_ZoomMaxSpeed = 0.2f;

    /// <summary>Share of the zoom speed kept from one frame to the next.</summary>
    public float m_ZoomDeceleration = 0.8f;

    /// <summary>
    /// While the content is at its lower scale, one-finger drags go on to the view this one sits in
    /// (a page strip, say), so a card that is not zoomed still swipes to the next one.
    /// </summary>
    public bool m_PassDragsWhenNotZoomed;

    [NonSerialized] private int? _passing;

    [NonSerialized] public bool m_Initialized;
    [NonSerialized] public Canvas? m_Canvas;

    /// <summary>Raised with every new content scale.</summary>
    public readonly PinchEvent m_OnScaleChanged = new();

    public PinchEvent s_OnScaleChanged => m_OnScaleChanged;

    protected override void Awake()
    {
        base.Awake();
        m_Canvas = GetComponentInParent<Canvas>();
    }

    protected override void Start()
    {
        base.Start();
        if (Content is { } content)
        {
            m_InitPivot = content.Pivot;
            m_InitAnchored = content.AnchoredPosition;
            m_InitScale = content.Transform.LocalScale;
        }
        m_Initialized = true;
        if (m_ResetOnEnable) ResetContent();
    }

    protected override void OnEnable()
    {
        if (m_ResetOnEnable && m_Initialized) ResetContent();
        ResetZoom();
        base.OnEnable();
    }

    public void ResetZoom()
    {
        m_ZoomVelocity = 0f;
        m_ZoomPosDelta = Vector2.Zero;
    }

    public virtual void ResetContent()
    {
        if (Content is not { } content) return;
        content.Pivot = m_InitPivot;
        content.AnchoredPosition = m_InitAnchored;
        content.Transform.LocalScale = m_InitScale;
        UpdateBounds();
        m_OnScaleChanged.Invoke(m_InitScale);
    }

    public virtual void OnPinchStart(PinchEventData eventData)
    {
        if (!IsActive()) return;
        ResetZoom();
        if (eventData.m_UnchangedPointerData is { } other)
        {
            if (_passing == other.PointerId) Pass(other, ExecuteEvents.EndDragHandler);
            else base.OnEndDrag(other);
        }
        _passing = null;
        m_PinchStartPos = eventData.s_MidPoint;
    }

    public virtual void OnPinchEnd(PinchEventData eventData)
    {
        if (!IsActive()) return;
        if (eventData.m_TargetPointerData is { } lifted) base.OnInitializePotentialDrag(lifted);
        // The finger that stays goes on scrolling.
        if (eventData.m_UnchangedPointerData is { } staying) base.OnBeginDrag(staying);
    }

    public virtual void OnPinchZoom(PinchEventData eventData)
    {
        if (!IsActive() || eventData.m_TargetPointerData is not { } target) return;
        var zoom = eventData.m_DistanceDelta * m_PinchSensitivity;
        var centre = m_LockPinchCenter ? m_PinchStartPos : eventData.s_MidPoint;
        BeginZoom(zoom, centre, target.PressEventCamera);
    }

    /// <summary>The wheel zooms about the pointer; it never scrolls this view.</summary>
    public override void OnScroll(PointerEventData data)
    {
        if (!IsActive()) return;
        base.OnInitializePotentialDrag(data);
        BeginZoom(data.ScrollDelta.Y * ScrollSensitivity, data.Position, data.PressEventCamera ?? data.EnterEventCamera);
    }

    private void BeginZoom(float zoom, Vector2 screenPoint, IUICamera? camera)
    {
        if (Content is not { } content) return;
        var s = content.Transform.LocalScale;
        if (zoom < 0 && s.X <= m_LowerScale.X && s.Y <= m_LowerScale.Y && s.Z <= m_LowerScale.Z) return;
        if (zoom > 0 && s.X >= m_UpperScale.X && s.Y >= m_UpperScale.Y && s.Z >= m_UpperScale.Z) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(content, screenPoint, camera, out var local)) return;
        m_IsZooming = true;
        m_ZoomVelocity = zoom;
        m_ZoomPosDelta = local;
    }

    protected override void Update()
    {
        base.Update();
        if (MathF.Abs(m_ZoomVelocity) <= 0.001f) return;
        HandleZoom(Math.Clamp(m_ZoomVelocity, -m_ZoomMaxSpeed, m_ZoomMaxSpeed));
        m_ZoomVelocity *= m_ZoomDeceleration;
    }

    protected override void LateUpdate()
    {
        if (m_IsZooming)
        {
            // A zooming frame skips the view's elastic and inertial movement.
            m_IsZooming = false;
            UpdatePrevData();
            return;
        }
        base.LateUpdate();
    }

    /// <summary>One zoom step about the remembered zoom point, which becomes the content's pivot.</summary>
    public virtual void HandleZoom(float zoomValue)
    {
        if (Content is not { } content) return;
        var s = content.Transform.LocalScale;
        var size = content.Rect;
        UpdateBounds();
        if (m_ZoomPosDelta != Vector2.Zero && size.Width > 0 && size.Height > 0)
        {
            // The pivot moves onto the zoom point and the content moves back by the same amount in
            // the world, so nothing jumps and the scale grows about that point.
            var before = content.Pivot;
            SetContentPivotPosition(before + new Vector2(m_ZoomPosDelta.X / size.Width, m_ZoomPosDelta.Y / size.Height));
            var moved = content.Pivot - before;
            content.Transform.Position += content.Transform.TransformVector(new Vector3(moved.X * size.Width, moved.Y * size.Height, 0f));
        }
        var next = s + Vector3.One * zoomValue;
        next = Vector3.Max(Vector3.Min(next, m_UpperScale), m_LowerScale);
        SetContentLocalScale(next);
        m_ZoomPosDelta = Vector2.Zero;
    }

    protected virtual void SetContentPivotPosition(Vector2 pivot)
    {
        if (Content is not { } content) return;
        var current = content.Pivot;
        if (!Horizontal) pivot.X = current.X;
        if (!Vertical) pivot.Y = current.Y;
        if ((pivot - current).LengthSquared() < 1e-10f) return;
        content.Pivot = pivot;
    }

    protected virtual void SetContentLocalScale(Vector3 newScale)
    {
        if (Content is not { } content) return;
        var view = ViewRect.Rect;
        var rect = content.Rect;
        var raised = false;
        if (rect.Height > 0 && newScale.Y * rect.Height < view.Height) { newScale.Y = view.Height / rect.Height; raised = true; }
        if (rect.Width > 0 && newScale.X * rect.Width < view.Width) { newScale.X = view.Width / rect.Width; raised = true; }
        if (raised) ResetZoom();
        content.Transform.LocalScale = newScale;
        m_OnScaleChanged.Invoke(newScale);
    }

    /// <summary>Sets the scale between the lower (0) and upper (1) limits.</summary>
    public void SetNormalizedScale(float normalized)
    {
        normalized = Math.Clamp(normalized, 0f, 1f);
        SetContentLocalScale(m_LowerScale + (m_UpperScale - m_LowerScale) * normalized);
    }

    // Drags the pinch detector has taken are not scrolls.
    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Used) return;
        if (m_PassDragsWhenNotZoomed && _passing is null && AtLowerScale())
        {
            _passing = eventData.PointerId;
            Pass(eventData, ExecuteEvents.BeginDragHandler);
            return;
        }
        base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (eventData.Used) return;
        if (_passing == eventData.PointerId) { Pass(eventData, ExecuteEvents.DragHandler); return; }
        base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Used) return;
        if (_passing == eventData.PointerId)
        {
            _passing = null;
            Pass(eventData, ExecuteEvents.EndDragHandler);
            return;
        }
        base.OnEndDrag(eventData);
    }

    private bool AtLowerScale() =>
        Content is not { } c || c.Transform.LocalScale.X <= m_LowerScale.X + 1e-4f && c.Transform.LocalScale.Y <= m_LowerScale.Y + 1e-4f;

    private void Pass<T>(PointerEventData eventData, ExecuteEvents.EventFunction<T> function) where T : class, IEventSystemHandler =>
        ExecuteEvents.ExecuteHierarchy(Transform.Parent?.Holon, eventData, function);
}
