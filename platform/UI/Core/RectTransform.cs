using System.Numerics;

namespace Platform.UI.Core;

/// <summary>
/// The 2D layout of a UI holon. The holon's <see cref="Platform.Core.Transform"/> keeps the placement
/// (rotation, scale, world matrix); this component owns anchors, pivot, anchored position and size
/// delta, works out the rectangle inside the parent's rectangle, and writes the resulting pivot
/// point into the transform's local X and Y (Z is left as set). Changing a property updates this
/// rectangle and every child rectangle at once; a rectangle moved under a new parent catches up
/// the next time it is read or at the frame's layout stage.
/// </summary>
public sealed class RectTransform : Behaviour
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _pivot = new(0.5f, 0.5f);

    [NonSerialized] private Rect _rect;
    [NonSerialized] private bool _computed;
    [NonSerialized] private RectTransform? _parentSeen;
    [NonSerialized] private int _parentVersionSeen;
    [NonSerialized] private int _version;
    [NonSerialized] private List<(object Driver, DrivenTransformProperties Properties)>? _claims;
    [NonSerialized] internal bool LayoutQueued;
    // The parent's rectangle, remembered per parent and its component list: every read of Rect walks up to the root.
    [NonSerialized] private Transform? _parentLookupFrom;
    [NonSerialized] private int _parentLookupVersion;
    [NonSerialized] private RectTransform? _parentLookup;

    /// <summary>Makes a holon with a rectangle under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent)
    {
        var h = new Holon(name);
        if (parent is not null) h.Transform.SetParent(parent, false);
        return h.AddComponent<RectTransform>();
    }

    /// <summary>Bumped whenever <see cref="Rect"/> changes.</summary>
    public int RectVersion { get { Validate(); return _version; } }

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin == value) return; _anchorMin = value; Recalculate(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax == value) return; _anchorMax = value; Recalculate(); } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition == value) return; _anchoredPosition = value; Recalculate(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta == value) return; _sizeDelta = value; Recalculate(); } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot == value) return; _pivot = value; Recalculate(); } }

    /// <summary>Anchored position with the transform's local Z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(_anchoredPosition, Transform.LocalPosition.Z);
        set
        {
            var lp = Transform.LocalPosition;
            if (lp.Z != value.Z) Transform.LocalPosition = new Vector3(lp.X, lp.Y, value.Z);
            AnchoredPosition = new Vector2(value.X, value.Y);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Recalculate();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Recalculate();
        }
    }

    /// <summary>The rectangle in this holon's local space (the pivot is the origin).</summary>
    public Rect Rect { get { Validate(); return _rect; } }

    /// <summary>The parent's rectangle, or null when the parent has none (or there is no parent).</summary>
    public RectTransform? ParentRect => FindParent();

    // ---- driven properties ------------------------------------------------------------------

    /// <summary>Every property some driver has claimed.</summary>
    public DrivenTransformProperties DrivenProperties
    {
        get
        {
            var all = DrivenTransformProperties.None;
            if (_claims is not null)
                for (var i = 0; i < _claims.Count; i++) all |= _claims[i].Properties;
            return all;
        }
    }

    /// <summary>The first component that claimed properties of this rectangle, if any.</summary>
    public object? DrivenBy => _claims is { Count: > 0 } c ? c[0].Driver : null;

    /// <summary>True when any of <paramref name="properties"/> is claimed by a live driver other than <paramref name="asker"/>.</summary>
    public bool IsDrivenByOther(object asker, DrivenTransformProperties properties)
    {
        if (_claims is null) return false;
        for (var i = 0; i < _claims.Count; i++)
        {
            var (driver, props) = _claims[i];
            if ((props & properties) == 0 || ReferenceEquals(driver, asker)) continue;
            if (driver is Behaviour b && (!b.IsAlive || !b.IsActiveAndEnabled)) continue;
            return true;
        }
        return false;
    }

    internal void Claim(object driver, DrivenTransformProperties properties)
    {
        _claims ??= new List<(object, DrivenTransformProperties)>(2);
        for (var i = 0; i < _claims.Count; i++)
        {
            if (!ReferenceEquals(_claims[i].Driver, driver)) continue;
            _claims[i] = (driver, _claims[i].Properties | properties);
            return;
        }
        _claims.Add((driver, properties));
    }

    internal void ReleaseBy(object? driver)
    {
        if (_claims is null) return;
        for (var i = _claims.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_claims[i].Driver, driver)) _claims.RemoveAt(i);
    }

    // ---- sizes ------------------------------------------------------------------------------

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var parentSize = ParentSize();
        var sd = _sizeDelta;
        sd = With(sd, i, size - Get(parentSize, i) * (Get(_anchorMax, i) - Get(_anchorMin, i)));
        SizeDelta = sd;
    }

    /// <summary>Places the rectangle at <paramref name="inset"/> from one parent edge with the given size, anchoring to that edge.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var end = edge is Edge.Top or Edge.Right;
        var anchor = end ? 1f : 0f;
        _anchorMin = With(_anchorMin, axis, anchor);
        _anchorMax = With(_anchorMax, axis, anchor);
        _sizeDelta = With(_sizeDelta, axis, size);
        var p = end ? -inset - size * (1 - Get(_pivot, axis)) : inset + size * Get(_pivot, axis);
        _anchoredPosition = With(_anchoredPosition, axis, p);
        Recalculate();
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        GetLocalCorners(corners);
        var m = Transform.LocalToWorldMatrix;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    public Vector3[] GetWorldCorners()
    {
        var c = new Vector3[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>The four corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>Forces this rectangle (and its parents) up to date now.</summary>
    public void ForceUpdateRectTransforms() => Recalculate();

    // ---- computation ------------------------------------------------------------------------

    private RectTransform? FindParent()
    {
        var p = Transform.Parent;
        if (p is null) return null;
        var h = p.Holon;
        if (ReferenceEquals(p, _parentLookupFrom) && h.ComponentsVersion == _parentLookupVersion && (_parentLookup is null || _parentLookup.IsAlive))
            return _parentLookup;
        _parentLookup = h.GetComponent<RectTransform>();
        _parentLookupFrom = p;
        _parentLookupVersion = h.ComponentsVersion;
        return _parentLookup;
    }

    private Vector2 ParentSize()
    {
        var p = FindParent();
        return p is null ? Vector2.Zero : p.Rect.Size;
    }

    /// <summary>Brings the rectangle up to date if the parent changed or resized since it was computed.</summary>
    internal void Validate()
    {
        var parent = FindParent();
        if (parent is not null) parent.Validate();
        if (_computed && ReferenceEquals(parent, _parentSeen) && (parent is null || parent._version == _parentVersionSeen)) return;
        var parentChanged = _computed && !ReferenceEquals(parent, _parentSeen);
        Compute(parent);
        if (parentChanged) NotifyParentChanged();
    }

    private void Recalculate()
    {
        var parent = FindParent();
        if (parent is not null) parent.Validate();
        Compute(parent);
    }

    private void Compute(RectTransform? parent)
    {
        _computed = true;
        _parentSeen = parent;
        Rect pr = default;
        if (parent is not null) { pr = parent._rect; _parentVersionSeen = parent._version; }

        var size = pr.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (parent is not null)
        {
            var refPoint = pr.Min + pr.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
            var pos = refPoint + _anchoredPosition;
            var lp = Transform.LocalPosition;
            if (lp.X != pos.X || lp.Y != pos.Y) Transform.LocalPosition = new Vector3(pos.X, pos.Y, lp.Z);
        }
        if (rect == _rect && _version != 0) return;
        _rect = rect;
        _version++;
        HitTestVersion.Bump();
        NotifyDimensionsChanged();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Holon.GetComponent<RectTransform>();
            if (child is not null && child._computed) child.Compute(this);
        }
    }

    private void NotifyDimensionsChanged()
    {
        var comps = Holon.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is UIBehaviour ui && ui.IsAlive) ui.OnRectTransformDimensionsChange();
    }

    private void NotifyParentChanged()
    {
        var comps = Holon.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is UIBehaviour ui && ui.IsAlive) ui.OnTransformParentChanged();
        UISystem.Find()?.MarkLayoutForRebuild(this);
    }

    // Activation changes of a laid-out child change its parent's layout.
    protected internal override void OnEnable()
    {
        Validate();
        UISystem.Find()?.MarkLayoutForRebuild(this);
    }

    protected internal override void OnDisable() => UISystem.Find()?.MarkLayoutForRebuild(this);

    protected internal override void OnCloned(Component source)
    {
        _computed = false;
        _version = 0;
        _parentSeen = null;
        _parentLookupFrom = null;
        _parentLookup = null;
        _claims = null;
        LayoutQueued = false;
    }

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    internal static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    public enum Axis { Horizontal = 0, Vertical = 1 }

    public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }
}
