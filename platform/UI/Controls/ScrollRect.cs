/*
 * Moves a content rectangle under a viewport by writing its anchored position from drags, the
 * wheel, scrollbars and a per-frame step. The pointer handlers place the content directly, while
 * LateUpdate coasts or springs it, measures drag velocity, then updates the scrollbars and raises
 * the change event. The calculations share m_ViewBounds and m_ContentBounds, so UpdateBounds has
 * to run before CalculateOffset or the normalised position is worked out. Scrollbars feed back
 * through listeners into SetNormalizedPosition and are themselves written without notification,
 * which keeps the two from driving each other in a loop.
 */
using System.Numerics;

namespace Platform.UI.Controls;

/// <summary>
/// A viewport onto a larger content rectangle, moved by dragging and the wheel. Released content
/// keeps moving (inertia, slowing by <see cref="DecelerationRate"/> per second) and springs back
/// inside the viewport (elastic) or stops at its edges (clamped). The normalised positions run
/// from 0 (left, bottom) to 1 (right, top). The per-frame step is <see cref="LateUpdate"/>, which
/// subclasses may extend; it runs on unscaled time so a paused game still scrolls.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

    private RectTransform? _content;
    private RectTransform? _viewport;
    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;

    public bool Horizontal = true;
    public bool Vertical = true;
    public MovementType Movement = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to bring content back.</summary>
    public float Elasticity = 0.1f;

    public bool Inertia = true;

    /// <summary>Share of velocity kept after one second of coasting.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Canvas units moved per unit of wheel.</summary>
    public float ScrollSensitivity = 1f;

    /// <summary>Raised with the normalised position whenever the content moves.</summary>
    public readonly WiredEvent<Vector2> OnValueChanged = new();

    /// <summary>
    /// Pointer position at drag start in the viewport's local space. With m_ContentStartPosition it
    /// lets each drag event work from the start of the drag, so errors do not add up.
    /// </summary>
    [NonSerialized] private Vector2 _pointerStartLocalCursor;
    [NonSerialized] protected Vector2 m_ContentStartPosition;
    [NonSerialized] protected ScrollBounds m_ViewBounds;
    [NonSerialized] protected ScrollBounds m_ContentBounds;
    [NonSerialized] private Vector2 _velocity;
    [NonSerialized] private bool _dragging;
    [NonSerialized] private bool _scrolling;
    /// <summary>
    /// Position stored by the last UpdatePrevData. LateUpdate uses it both to detect a change and
    /// to measure velocity during a drag.
    /// </summary>
    [NonSerialized] private Vector2 _prevPosition;
    [NonSerialized] private ScrollBounds _prevContentBounds;
    [NonSerialized] private ScrollBounds _prevViewBounds;
    /// <summary>
    /// While false, the next late step refreshes the scrollbars and raises OnValueChanged even if
    /// nothing moved.
    /// </summary>
    [NonSerialized] private bool _hasPrev;
    /// <summary>
    /// One flag covers both bars, so they are always subscribed and unsubscribed together.
    /// </summary>
    [NonSerialized] private bool _listenersAdded;
    /// <summary>
    /// Kept in fields so that RemoveListener receives the same delegate instance that AddListener
    /// was given.
    /// </summary>
    [NonSerialized] private Action<float>? _onHorizontalBar;
    [NonSerialized] private Action<float>? _onVerticalBar;

    public RectTransform? Content { get => _content; set => _content = value; }

    /// <summary>The visible area; this holon's rectangle when not set.</summary>
    public RectTransform? Viewport { get => _viewport; set => _viewport = value; }

    /// <summary>
    /// The order matters: the old bar must be unsubscribed while the field still refers to it.
    /// Clearing _hasPrev makes the next late step set up the new bar's size and value.
    /// </summary>
    public Scrollbar? HorizontalScrollbar { get => _horizontalScrollbar; set { RemoveBarListeners(); _horizontalScrollbar = value; AddBarListeners(); _hasPrev = false; } }
    public Scrollbar? VerticalScrollbar { get => _verticalScrollbar; set { RemoveBarListeners(); _verticalScrollbar = value; AddBarListeners(); _hasPrev = false; } }

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    /// <summary>True while a pointer drags the content.</summary>
    public bool IsDragging => _dragging;

    /// <summary>
    /// Falls back to this holon's rectangle also when Alive() yields null for the viewport that was
    /// set.
    /// </summary>
    protected RectTransform ViewRect => _viewport?.Alive() ?? RectTransform;

    /// <summary>Axis-aligned bounds in the viewport's local space.</summary>
    public struct ScrollBounds : IEquatable<ScrollBounds>
    {
        public Vector2 Min, Max;
        public ScrollBounds(Vector2 min, Vector2 max) { Min = min; Max = max; }
        public readonly Vector2 Size => Max - Min;
        public readonly Vector2 Center => (Min + Max) * 0.5f;
        public readonly bool Equals(ScrollBounds o) => Min == o.Min && Max == o.Max;
        public override readonly bool Equals(object? obj) => obj is ScrollBounds b && Equals(b);
        public override readonly int GetHashCode() => HashCode.Combine(Min, Max);
    }

    // ---- lifecycle ------------------------------------------------------------------------------

    protected internal override void OnEnable()
    {
        // Picks up bars assigned while the component was inactive, when AddBarListeners returned
        // without subscribing.
        AddBarListeners();
        _hasPrev = false;
    }

    protected internal override void OnDisable()
    {
        RemoveBarListeners();
        // A drag cut short by disabling may get no end event here. If _dragging stayed true,
        // LateUpdate would neither coast nor spring back after re-enabling.
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
    }

    private void AddBarListeners()
    {
        if (_listenersAdded || !IsAttached || !IsActiveAndEnabled) return;
        _onHorizontalBar ??= v => SetNormalizedPosition(v, 0);
        _onVerticalBar ??= v => SetNormalizedPosition(v, 1);
        _horizontalScrollbar?.OnValueChanged.AddListener(_onHorizontalBar);
        _verticalScrollbar?.OnValueChanged.AddListener(_onVerticalBar);
        _listenersAdded = true;
    }

    private void RemoveBarListeners()
    {
        if (!_listenersAdded) return;
        if (_onHorizontalBar is not null) _horizontalScrollbar?.OnValueChanged.RemoveListener(_onHorizontalBar);
        if (_onVerticalBar is not null) _verticalScrollbar?.OnValueChanged.RemoveListener(_onVerticalBar);
        _listenersAdded = false;
    }

    // ---- pointer handling -------------------------------------------------------------------------

    /// <summary>A press stops coasting content at once.</summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActive() || _content is null) return;
        UpdateBounds();
        _pointerStartLocalCursor = Vector2.Zero;
        // Measured in the viewport's space, not the content's, because the content moves during
        // the drag and would shift its own reference.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out _pointerStartLocalCursor);
        m_ContentStartPosition = _content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        _dragging = false;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != PointerEventData.InputButton.Left || !IsActive() || _content is null) return;
        // If the pointer cannot be mapped onto the viewport's plane, the content stays where the
        // previous event put it.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var localCursor)) return;
        UpdateBounds();
        var pointerDelta = localCursor - _pointerStartLocalCursor;
        var position = m_ContentStartPosition + pointerDelta;
        // CalculateOffset expects a move relative to the current position, since the bounds
        // describe the content where it is now, not where the drag began.
        var offset = CalculateOffset(position - _content.AnchoredPosition);
        // Adding the offset puts the content exactly at the edge. Elastic movement then gives back
        // part of the overshoot below; clamped movement stops here.
        position += offset;
        if (Movement == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, m_ViewBounds.Size.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, m_ViewBounds.Size.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnScroll(PointerEventData data)
    {
        if (!IsActive() || _content is null) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        var delta = data.ScrollDelta;
        // The wheel's "up" shows what is above: the content moves down.
        delta.Y *= -1;
        if (Vertical && !Horizontal)
        {
            // With one axis enabled the stronger wheel direction drives it, so an ordinary
            // vertical wheel also scrolls a horizontal view.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        // Lets the spring in LateUpdate run softer for this frame; LateUpdate clears the flag at
        // its end.
        if (data.IsScrolling()) _scrolling = true;
        var position = _content.AnchoredPosition + delta * ScrollSensitivity;
        // Only clamped content is held at the edge here. Elastic content may overshoot by the full
        // wheel step and is brought back by the late step.
        if (Movement == MovementType.Clamped) position += CalculateOffset(position - _content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    // ---- the late step --------------------------------------------------------------------------

    /// <summary>Coasting, springing back, velocity while dragging, scrollbars and the change event.</summary>
    protected internal override void LateUpdate()
    {
        if (_content?.Alive() is not { } content) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        var dt = Engine.Current?.Time.UnscaledDeltaTime ?? 0f;
        // A zero move asks how far the content lies outside the view right now; zero means it is
        // within its limits.
        var offset = CalculateOffset(Vector2.Zero);
        // A drag owns the position, so coasting and springing wait for release. A zero time step
        // moves nothing and keeps the velocity.
        if (dt > 0f && !_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var vel = axis == 0 ? _velocity.X : _velocity.Y;
                var pos = axis == 0 ? position.X : position.Y;
                if (Movement == MovementType.Elastic && off != 0)
                {
                    var smooth = _scrolling ? Elasticity * 3f : Elasticity;
                    // The target is the edge, pos + off. The velocity is passed by reference, so
                    // content coasting past the edge carries its speed into the spring instead of
                    // stopping dead.
                    pos = MathX.SmoothDamp(pos, pos + off, ref vel, smooth, dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                }
                else if (Inertia)
                {
                    // Raising the rate to the power dt makes the slowdown independent of frame
                    // rate: at 0.135, a speed of 1000 falls to about 367 after half a second and
                    // 135 after a full one, however many frames that takes.
                    vel *= MathF.Pow(DecelerationRate, dt);
                    // Exponential decay never reaches zero by itself, so speeds below one unit per
                    // second are cut off to let the content come to rest.
                    if (MathF.Abs(vel) < 1) vel = 0;
                    pos += vel * dt;
                }
                else vel = 0;
                if (axis == 0) { position.X = pos; _velocity.X = vel; } else { position.Y = pos; _velocity.Y = vel; }
            }
            if (Movement == MovementType.Clamped)
            {
                // Checked again with the new position, because this frame's coasting may have
                // crossed an edge that the first offset did not yet see.
                offset = CalculateOffset(position - content.AnchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }

        if (_dragging && Inertia && dt > 0f)
        {
            // Must run before UpdatePrevData below overwrites _prevPosition, or the measured
            // movement would be zero.
            var newVelocity = (content.AnchoredPosition - _prevPosition) / dt;
            // Blends towards the latest speed: with dt 0.02 each frame takes 20% of it, and from
            // 0.1 upwards all of it. Holding the pointer still before release therefore lets the
            // velocity fade and avoids a throw.
            _velocity = Vector2.Lerp(_velocity, newVelocity, Math.Min(1f, dt * 10f));
        }

        if (!_hasPrev || !m_ViewBounds.Equals(_prevViewBounds) || !m_ContentBounds.Equals(_prevContentBounds) || content.AnchoredPosition != _prevPosition)
        {
            UpdateScrollbars(offset);
            OnValueChanged.Invoke(NormalizedPosition);
            // Stored after the event, so a listener's move through the normalised position counts
            // as already seen and does not by itself raise the event again next frame.
            UpdatePrevData();
        }
        _scrolling = false;
    }

    /// <summary>Remembers the position and bounds the next late step compares against.</summary>
    protected void UpdatePrevData()
    {
        _prevPosition = _content?.Alive()?.AnchoredPosition ?? Vector2.Zero;
        _prevViewBounds = m_ViewBounds;
        _prevContentBounds = m_ContentBounds;
        _hasPrev = true;
    }

    /// <summary>Stops all movement.</summary>
    public virtual void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Common path for dragging, the wheel and coasting. A disabled axis keeps its present
    /// coordinate, and an unchanged position is not written. SetNormalizedPosition writes to the
    /// content directly and so also moves an axis that is disabled here.
    /// </summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (_content is null) return;
        if (!Horizontal) position.X = _content.AnchoredPosition.X;
        if (!Vertical) position.Y = _content.AnchoredPosition.Y;
        if (position == _content.AnchoredPosition) return;
        _content.AnchoredPosition = position;
        UpdateBounds();
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (_horizontalScrollbar?.Alive() is { } h)
        {
            // The handle shows the visible share and shrinks while content is overstretched: a
            // view of 100 over content of 400 gives 0.25, and 20 units of overstretch give 80 /
            // 400 = 0.2. Content without extent gives a full handle.
            h.Size = m_ContentBounds.Size.X > 0 ? Math.Clamp((m_ViewBounds.Size.X - MathF.Abs(offset.X)) / m_ContentBounds.Size.X, 0f, 1f) : 1f;
            // Notifying would send the value back into SetNormalizedPosition, where a bar with
            // steps would snap the content to its rounded value and cancel the velocity.
            h.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (_verticalScrollbar?.Alive() is { } v)
        {
            v.Size = m_ContentBounds.Size.Y > 0 ? Math.Clamp((m_ViewBounds.Size.Y - MathF.Abs(offset.Y)) / m_ContentBounds.Size.Y, 0f, 1f) : 1f;
            v.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    // ---- normalised positions -------------------------------------------------------------------

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    /// <summary>0 shows the content's left edge, 1 its right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 shows the content's bottom, 1 its top.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = RectTransform.Get(m_ContentBounds.Size, axis);
        var viewSize = RectTransform.Get(m_ViewBounds.Size, axis);
        var viewMin = RectTransform.Get(m_ViewBounds.Min, axis);
        var contentMin = RectTransform.Get(m_ContentBounds.Min, axis);
        // With nothing hidden there is no range to divide by, so the result is just one end: 1
        // when the content reaches below the view's minimum, otherwise 0.
        if (contentSize <= viewSize + 1e-4f) return viewMin > contentMin ? 1f : 0f;
        // Example: a view from 0 to 100 over content from -75 to 325 gives 75 / 300 = 0.25.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>Moves the content so the given normalised position along an axis shows.</summary>
    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (_content is null) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        // Inverse of GetNormalizedPosition: with a view of 100 at 0 and content of 400, hidden is
        // 300, so value 0.25 puts the content's minimum at -75. The value is not clamped, so one
        // outside 0 to 1 moves the content past an edge.
        var hidden = RectTransform.Get(m_ContentBounds.Size, axis) - RectTransform.Get(m_ViewBounds.Size, axis);
        var contentMinTarget = RectTransform.Get(m_ViewBounds.Min, axis) - value * hidden;
        var delta = contentMinTarget - RectTransform.Get(m_ContentBounds.Min, axis);
        // Tiny differences are ignored, which also leaves the current velocity untouched.
        if (MathF.Abs(delta) <= 0.001f) return;
        var pos = _content.AnchoredPosition;
        pos = RectTransform.With(pos, axis, RectTransform.Get(pos, axis) + delta);
        _content.AnchoredPosition = pos;
        // Stops coasting on this axis only, so the content is not carried away from the position
        // just set.
        _velocity = RectTransform.With(_velocity, axis, 0f);
        UpdateBounds();
    }

    // ---- bounds ---------------------------------------------------------------------------------

    /// <summary>Refreshes the viewport and content bounds (in the viewport's local space).</summary>
    protected void UpdateBounds()
    {
        var view = ViewRect;
        var vr = view.Rect;
        m_ViewBounds = new ScrollBounds(vr.Min, vr.Max);
        m_ContentBounds = GetContentBounds();
        if (_content is null) return;

        // Content smaller than the view sits by its pivot, so it does not wobble.
        var size = m_ContentBounds.Size;
        var center = m_ContentBounds.Center;
        var pivot = _content.Pivot;
        var excess = m_ViewBounds.Size - size;
        // Widens the bounds to the view's size around the pivot. Example: content from 0 to 40
        // with pivot 0 in a view from 0 to 100 has excess 60, so its centre moves from 20 to 50
        // and the bounds become 0 to 100. Content resting on its pivot side thus needs no
        // correction.
        if (excess.X > 0) { center.X -= excess.X * (pivot.X - 0.5f); size.X = m_ViewBounds.Size.X; }
        if (excess.Y > 0) { center.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = m_ViewBounds.Size.Y; }
        m_ContentBounds = new ScrollBounds(center - size * 0.5f, center + size * 0.5f);
    }

    private ScrollBounds GetContentBounds()
    {
        if (_content?.Alive() is not { } content) return default;
        Span<Vector3> corners = stackalloc Vector3[4];
        // The corners go through world space into the viewport's space, so scale and rotation
        // between the two are taken into account.
        content.GetWorldCorners(corners);
        var toView = ViewRect.Transform.WorldToLocalMatrix;
        // Starts from the extremes so the first corner replaces both. Taking the minimum and
        // maximum over all four is needed because rotated or mirrored content changes which corner
        // is lowest.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return new ScrollBounds(min, max);
    }

    /// <summary>How far content moved by <paramref name="delta"/> would need to move back to sit inside the view.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        // A disabled axis and unrestricted movement give 0. Example: with a view from 0 to 100 and
        // content from -300 to 100, a move of -20 puts the right edge at 80 and returns +20.
        var offset = Vector2.Zero;
        if (Movement == MovementType.Unrestricted) return offset;
        var min = m_ContentBounds.Min;
        var max = m_ContentBounds.Max;
        if (Horizontal)
        {
            min.X += delta.X; max.X += delta.X;
            var maxOffset = m_ViewBounds.Max.X - max.X;
            var minOffset = m_ViewBounds.Min.X - min.X;
            // UpdateBounds makes the content at least as large as the view, so a gap opens on one
            // side at a time. Gaps up to 0.001 are ignored so rounding does not keep the spring
            // running.
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            min.Y += delta.Y; max.Y += delta.Y;
            var maxOffset = m_ViewBounds.Max.Y - max.Y;
            var minOffset = m_ViewBounds.Min.Y - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// Gives the part of an overshoot that stays visible, growing ever more slowly towards the view
    /// size: 50 units past the edge of a view of 100 show as about 21.6. The sign follows the
    /// input, and an empty view gives 0.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>Runs pending layout first, so bounds are read from finished rectangles.</summary>
    protected void EnsureLayoutHasRebuilt()
    {
        var ui = UISystem.Find();
        // The InLayoutPass check keeps a call made during layout from starting a flush inside the
        // running one.
        if (ui is not null && ui.HasPendingLayout && !ui.InLayoutPass) ui.FlushLayout();
    }
}
