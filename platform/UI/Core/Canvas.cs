using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.UI.Core;

/// <summary>
/// The root of a UI: collects the graphics below it in draw order (hierarchy order, later on top)
/// with their canvas groups, rectangle clips and stencil masks. An overlay or camera canvas drives
/// its own rectangle to the screen: pixels with the origin at the bottom-left, +Y up, divided by
/// the scale factor. Canvases nested inside another are drawn as part of the outer one.
/// </summary>
public class Canvas : UIBehaviour
{
    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    private int _sortingOrder;
    private float _scaleFactor = 1f;

    private IUICamera? _worldCamera;
    private bool _raycastEnabled = true;

    /// <summary>The camera of a camera or world canvas (the press camera of pointer events on it).</summary>
    public IUICamera? WorldCamera
    {
        get => _worldCamera;
        set { if (ReferenceEquals(_worldCamera, value)) return; _worldCamera = value; HitTestVersion.Bump(); }
    }

    /// <summary>Sets <see cref="WorldCamera"/> from a renderer camera.</summary>
    public Camera? Camera
    {
        get => (WorldCamera as CameraView)?.Camera;
        set => WorldCamera = value is null ? null : new CameraView(value);
    }

    /// <summary>Distance in front of the camera for a camera canvas (kept for the camera's use).</summary>
    public float PlaneDistance = 100f;

    /// <summary>Pixels per unit of sprites that draw at their native size.</summary>
    public float ReferencePixelsPerUnit = 100f;

    /// <summary>Whether pointer rays hit this canvas's graphics.</summary>
    public bool RaycastEnabled
    {
        get => _raycastEnabled;
        set { if (_raycastEnabled == value) return; _raycastEnabled = value; HitTestVersion.Bump(); }
    }

    [NonSerialized] private readonly List<DrawEntry> _entries = new();
    [NonSerialized] private readonly List<GroupNode> _groups = new();
    [NonSerialized] private readonly List<ClipNode> _clips = new();
    [NonSerialized] private readonly List<MaskNode> _masks = new();
    [NonSerialized] private bool _drawListDirty = true;
    [NonSerialized] private bool _isRoot = true;
    [NonSerialized] private Vector2 _appliedScreen;
    [NonSerialized] private float _appliedScale;
    [NonSerialized] private RenderMode _appliedMode = (RenderMode)(-1);
    [NonSerialized] private bool _registered;

    public RenderMode RenderMode
    {
        get => _renderMode;
        set { if (_renderMode == value) return; _renderMode = value; UISystem.Find()?.CanvasOrderChanged(); }
    }

    /// <summary>Higher sorting orders draw on top and are hit first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set { if (_sortingOrder == value) return; _sortingOrder = value; UISystem.Find()?.CanvasOrderChanged(); }
    }

    /// <summary>Canvas units to pixels; set by a canvas scaler or by hand.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value) || value == _scaleFactor) return;
            _scaleFactor = value;
            if (UISystem.Find() is { } ui) UpdateRootRect(ui.ScreenSize);
        }
    }

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool IsRootCanvas => _isRoot;

    /// <summary>The outermost canvas this one belongs to.</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.Holon.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled) root = c;
            }
            return root;
        }
    }

    /// <summary>The camera reported with pointer events on this canvas (none for overlays).</summary>
    public IUICamera? EventCamera => _renderMode == RenderMode.ScreenSpaceOverlay ? null : RootCanvas.WorldCamera;

    /// <summary>The draw list: graphics and mask steps in draw order.</summary>
    public ReadOnlySpan<DrawEntry> DrawEntries => CollectionsMarshal.AsSpan(_entries);

    public ReadOnlySpan<GroupNode> Groups => CollectionsMarshal.AsSpan(_groups);
    public ReadOnlySpan<ClipNode> Clips => CollectionsMarshal.AsSpan(_clips);
    public ReadOnlySpan<MaskNode> Masks => CollectionsMarshal.AsSpan(_masks);

    /// <summary>Finds the outermost enabled canvas above (or on) a holon, or null.</summary>
    public static Canvas? FindRootCanvas(Transform t)
    {
        Canvas? root = null;
        for (var p = t; p is not null; p = p.Parent)
        {
            var c = p.Holon.GetComponent<Canvas>();
            if (c is not null && c.IsActiveAndEnabled) root = c;
        }
        return root;
    }

    /// <summary>Finds the nearest enabled canvas above (or on) a holon, or null.</summary>
    public static Canvas? FindCanvas(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var c = p.Holon.GetComponent<Canvas>();
            if (c is not null && c.IsActiveAndEnabled) return c;
        }
        return null;
    }

    protected internal override void OnEnable()
    {
        var ui = UISystem.Find();
        if (ui is null) return;
        RefreshRootFlag();
        _appliedMode = (RenderMode)(-1);
        UpdateRootRect(ui.ScreenSize);
        _drawListDirty = true;
        if (_isRoot) { ui.Register(this); _registered = true; }
        else RootCanvas.MarkDrawListDirty();
    }

    protected internal override void OnDisable()
    {
        var ui = UISystem.Find();
        if (_registered) { ui?.Unregister(this); _registered = false; }
        var root = Transform.Parent is null ? null : FindRootCanvas(Transform.Parent);
        root?.MarkDrawListDirty();
    }

    /// <summary>Collect the draw list again at the next layout stage.</summary>
    public void MarkDrawListDirty() => _drawListDirty = true;

    private void RefreshRootFlag()
    {
        var above = Transform.Parent is null ? null : FindCanvas(Transform.Parent);
        _isRoot = above is null;
    }

    /// <summary>Keeps an overlay or camera canvas's rectangle matched to the screen.</summary>
    internal void UpdateRootRect(Vector2 screen)
    {
        if (!_isRoot || _renderMode == RenderMode.WorldSpace)
        {
            _appliedMode = _renderMode;
            return;
        }
        if (screen == _appliedScreen && _scaleFactor == _appliedScale && _appliedMode == _renderMode) return;
        _appliedScreen = screen;
        _appliedScale = _scaleFactor;
        _appliedMode = _renderMode;
        var rt = RectTransform;
        rt.Claim(this, DrivenTransformProperties.All);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = screen / _scaleFactor;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(_scaleFactor, _scaleFactor, _scaleFactor);
        Transform.Position = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f);
    }

    /// <summary>After any hierarchy change: refresh rectangles, note layout groups, collect the draw list again.</summary>
    internal void OnHierarchyChanged(List<LayoutGroup> groups)
    {
        var wasRoot = _isRoot;
        RefreshRootFlag();
        var ui = UISystem.Find();
        if (wasRoot != _isRoot && ui is not null)
        {
            if (_isRoot && IsActiveAndEnabled) { ui.Register(this); _registered = true; }
            else if (!_isRoot && _registered) { ui.Unregister(this); _registered = false; }
        }
        if (!_isRoot) return;
        _drawListDirty = true;
        Walk(Holon, groups);
    }

    private static void Walk(Holon h, List<LayoutGroup> groups)
    {
        if (!h.ActiveInHierarchy) return;
        var comps = h.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is RectTransform rt) rt.Validate();
            else if (comps[i] is LayoutGroup g && g.IsActiveAndEnabled) groups.Add(g);
        }
        var children = h.Transform.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].Holon, groups);
    }

    internal void OnFontMetricsChanged()
    {
        var entries = _entries;
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].Graphic is Label l) l.OnFontChanged();
    }

    internal bool RebuildDrawListIfNeeded()
    {
        if (!_drawListDirty || !_isRoot) return false;
        _drawListDirty = false;
        HitTestVersion.Bump();
        _entries.Clear();
        _groups.Clear();
        _clips.Clear();
        _masks.Clear();
        Collect(Holon, -1, -1, -1, 0, this);
        return true;
    }

    private void Collect(Holon h, int group, int clip, int mask, int depth, Canvas nearest)
    {
        if (!h.ActiveInHierarchy) return;
        var comps = h.Components;
        Graphic? graphic = null;
        Mask? maskHere = null;
        RectMask2D? clipHere = null;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas c when c.IsActiveAndEnabled: nearest = c; break;
                case CanvasGroup cg when cg.IsActiveAndEnabled:
                    _groups.Add(new GroupNode { Group = cg, Parent = group, Alpha = 1f });
                    group = _groups.Count - 1;
                    break;
                case RectMask2D rm when rm.IsActiveAndEnabled: clipHere ??= rm; break;
                case Mask m when m.IsActiveAndEnabled: maskHere ??= m; break;
                case Graphic g when g.IsActiveAndEnabled: graphic ??= g; break;
            }
        }

        var began = false;
        if (graphic is not null)
        {
            graphic.CanvasRef = nearest;
            graphic.DrawOrder = _entries.Count;
            if (maskHere is not null && ReferenceEquals(maskHere.Graphic, graphic))
            {
                _masks.Add(new MaskNode { Mask = maskHere, Parent = mask, Depth = depth });
                mask = _masks.Count - 1;
                _entries.Add(new DrawEntry { Kind = DrawEntryKind.MaskBegin, Graphic = graphic, Group = group, Clip = clip, Mask = mask, StencilDepth = depth });
                depth++;
                began = true;
            }
            else
            {
                _entries.Add(new DrawEntry { Kind = DrawEntryKind.Graphic, Graphic = graphic, Group = group, Clip = clip, Mask = mask, StencilDepth = depth });
            }
        }
        if (clipHere is not null)
        {
            _clips.Add(new ClipNode { Mask = clipHere, Parent = clip });
            clip = _clips.Count - 1;
        }

        var children = h.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].Holon, group, clip, mask, depth, nearest);

        if (began)
            _entries.Add(new DrawEntry { Kind = DrawEntryKind.MaskEnd, Graphic = graphic!, Group = group, Clip = clip, Mask = mask, StencilDepth = depth - 1 });
    }

    /// <summary>Works out every group's combined alpha (call once per drawn frame).</summary>
    public void ComputeGroupAlphas()
    {
        var groups = CollectionsMarshal.AsSpan(_groups);
        for (var i = 0; i < groups.Length; i++)
        {
            ref var n = ref groups[i];
            var a = n.Group.Alpha;
            if (!n.Group.IgnoreParentGroups && n.Parent >= 0) a *= groups[n.Parent].Alpha;
            n.Alpha = a;
        }
    }

    /// <summary>Whether every canvas group around a draw entry lets pointer rays through to it.</summary>
    public bool GroupsBlockRaycasts(int group)
    {
        var groups = CollectionsMarshal.AsSpan(_groups);
        for (var g = group; g >= 0; g = groups[g].Parent)
        {
            var cg = groups[g].Group;
            if (!cg.BlocksRaycasts) return false;
            if (cg.IgnoreParentGroups) break;
        }
        return true;
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _drawListDirty = true;
        _appliedMode = (RenderMode)(-1);
        _registered = false;
    }
}
