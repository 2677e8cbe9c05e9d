using System.Numerics;

namespace Platform.UI.Core;

/// <summary>
/// The UI's engine service: the screen size, the canvases, the event system, the deferred layout
/// and mesh rebuild queues and the colour fades. It plugs into the frame at
/// <see cref="FrameStage.UIEvents"/> (pointer events) and <see cref="FrameStage.Layout"/> (layout,
/// mesh and draw-order rebuilds), and does no work in a frame where nothing changed.
/// </summary>
public sealed class UISystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<RectTransform> _layoutQueue = new();
    private readonly List<Graphic> _graphicQueue = new();
    private readonly List<Graphic> _fading = new();
    private readonly List<LayoutGroup> _groupScratch = new();
    private int _hierarchySeen = -1;
    private bool _canvasOrderDirty;
    private Vector2 _screenSize = new(1280, 720);
    private IFontMetrics _fontMetrics = new ApproximateFontMetrics();
    private int _fontMetricsSeen;

    private UISystem(Engine engine)
    {
        _engine = engine;
        Events = new EventSystem(this);
        _fontMetricsSeen = _fontMetrics.Version;
        engine.Hooks.Add(FrameStage.UIEvents, ProcessEvents);
        engine.Hooks.Add(FrameStage.Layout, PerformUpdate);
    }

    /// <summary>The engine's UI system, made and plugged in on first use.</summary>
    public static UISystem For(Engine engine)
    {
        var existing = engine.GetService<UISystem>();
        if (existing is not null) return existing;
        var ui = new UISystem(engine);
        engine.SetService(ui);
        return ui;
    }

    /// <summary>The current engine's UI system, or null when no engine is running.</summary>
    public static UISystem? Current => Engine.Current is { } e ? For(e) : null;

    internal static UISystem? Find() => Current;

    public Engine Engine => _engine;

    public EventSystem Events { get; }

    /// <summary>Screen size in pixels. The window backend sets it every frame; tests set it directly.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set
        {
            if (value.X < 1 || value.Y < 1) return;
            _screenSize = value;
        }
    }

    /// <summary>Where pointers come from: the window's mouse and touches, or a scripted source.</summary>
    public IPointerSource? Pointers { get; set; }

    /// <summary>Glyph metrics for text layout. Headless runs use an approximation; the window supplies the real font's.</summary>
    public IFontMetrics FontMetrics
    {
        get => _fontMetrics;
        set => _fontMetrics = value ?? new ApproximateFontMetrics();
    }

    /// <summary>What the last layout stage rebuilt.</summary>
    public UIFrameStats LastFrame { get; private set; }

    private UIFrameStats _stats;

    /// <summary>Root canvases in draw order: camera and world canvases, then overlays, each by sorting order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (_canvasOrderDirty) SortCanvases();
            return _canvases;
        }
    }

    // ---- registration -----------------------------------------------------------------------

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
        _canvasOrderDirty = true;
        HitTestVersion.Bump();
    }

    internal void Unregister(Canvas c)
    {
        _canvases.Remove(c);
        _canvasOrderDirty = true;
        HitTestVersion.Bump();
    }

    internal void CanvasOrderChanged()
    {
        _canvasOrderDirty = true;
        HitTestVersion.Bump();
    }

    private void SortCanvases()
    {
        _canvasOrderDirty = false;
        // Insertion sort: stable, allocation-free, and the list is short.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var la = a.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        var lb = b.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0;
        return la != lb ? la.CompareTo(lb) : a.SortingOrder.CompareTo(b.SortingOrder);
    }

    // ---- layout rebuilds ----------------------------------------------------------------------

    internal bool InLayoutPass { get; private set; }

    /// <summary>Queues the layout root above <paramref name="rect"/> for the frame's layout stage.</summary>
    public void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect is null || !rect.IsAlive) return;
        var root = LayoutRebuilder.FindLayoutRoot(rect);
        if (root is null || root.LayoutQueued) return;
        root.LayoutQueued = true;
        _layoutQueue.Add(root);
    }

    /// <summary>Runs every queued layout rebuild now.</summary>
    public void FlushLayout()
    {
        if (InLayoutPass) return;
        for (var i = 0; i < _layoutQueue.Count; i++)
        {
            var root = _layoutQueue[i];
            root.LayoutQueued = false;
            if (!root.IsAlive || !root.Holon.ActiveInHierarchy) continue;
            RebuildLayout(root);
        }
        _layoutQueue.Clear();
    }

    internal bool HasPendingLayout => _layoutQueue.Count > 0;

    internal void RebuildLayout(RectTransform root)
    {
        var was = InLayoutPass;
        InLayoutPass = true;
        try { LayoutRebuilder.Rebuild(root); }
        finally { InLayoutPass = was; }
        _stats.LayoutRebuilds++;
    }

    // ---- graphic rebuilds ---------------------------------------------------------------------

    internal void QueueGraphic(Graphic g)
    {
        if (g.RebuildQueued) return;
        g.RebuildQueued = true;
        _graphicQueue.Add(g);
    }

    internal void StartFade(Graphic g)
    {
        if (!_fading.Contains(g)) _fading.Add(g);
    }

    // ---- the frame ----------------------------------------------------------------------------

    private void ProcessEvents()
    {
        Events.Process();
    }

    /// <summary>The layout stage: colour fades, then the canvases brought up to date.</summary>
    internal void PerformUpdate()
    {
        TickFades();
        UpdateCanvases();
    }

    /// <summary>Canvas sizes, hierarchy changes, layout, meshes, draw order.</summary>
    private void UpdateCanvases()
    {
        _stats = default;
        if (_canvasOrderDirty) SortCanvases();

        if (_fontMetrics.Version != _fontMetricsSeen)
        {
            _fontMetricsSeen = _fontMetrics.Version;
            for (var i = 0; i < _canvases.Count; i++) _canvases[i].OnFontMetricsChanged();
        }

        for (var i = 0; i < _canvases.Count; i++) _canvases[i].UpdateRootRect(_screenSize);

        if (Transform.HierarchyVersion != _hierarchySeen)
        {
            _hierarchySeen = Transform.HierarchyVersion;
            _stats.HierarchyWalked = true;
            for (var i = 0; i < _canvases.Count; i++) _canvases[i].OnHierarchyChanged(_groupScratch);
            for (var i = 0; i < _groupScratch.Count; i++)
                if (_groupScratch[i].ChildrenChanged()) MarkLayoutForRebuild(_groupScratch[i].RectTransform);
            _groupScratch.Clear();
        }

        // A layout pass can resize rectangles and so queue more layout; a few rounds settle it.
        for (var round = 0; round < 4 && _layoutQueue.Count > 0; round++) FlushLayout();

        for (var i = 0; i < _graphicQueue.Count; i++)
        {
            var g = _graphicQueue[i];
            g.RebuildQueued = false;
            if (!g.IsAlive) continue;
            g.Rebuild();
            _stats.GraphicRebuilds++;
        }
        _graphicQueue.Clear();

        for (var i = 0; i < _canvases.Count; i++)
            if (_canvases[i].RebuildDrawListIfNeeded()) _stats.DrawListRebuilds++;

        LastFrame = _stats;
    }

    private void TickFades()
    {
        if (_fading.Count == 0) return;
        var time = _engine.Time;
        for (var i = _fading.Count - 1; i >= 0; i--)
        {
            var g = _fading[i];
            if (!g.IsAlive || !g.StepFade(time.DeltaTime, time.UnscaledDeltaTime)) _fading.RemoveAt(i);
        }
    }

    /// <summary>Runs the layout stage now (layout, meshes, draw lists), as the frame would.</summary>
    public void ForceUpdateCanvases() => UpdateCanvases();
}
