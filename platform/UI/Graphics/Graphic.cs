using System.Numerics;

namespace Platform.UI.Graphics;

/// <summary>
/// Something a canvas draws: a mesh in the rectangle's local space, a colour and a texture. The
/// mesh is regenerated at the frame's layout stage only after something marked it dirty (a property,
/// a size change); colour fades run on a separate tint (as the toolkit's renderer colour), so a
/// fading button does not rebuild its mesh.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    private static readonly VertexHelper SharedHelper = new();

    private Color _color = Color.White;
    private bool _raycastTarget = true;

    [NonSerialized] private readonly UIMesh _mesh = new();
    [NonSerialized] internal bool RebuildQueued;
    [NonSerialized] internal Canvas? CanvasRef;
    [NonSerialized] internal int DrawOrder;

    // Tint applied at draw time, and its fade.
    [NonSerialized] private Color _tint = Color.White;
    [NonSerialized] private Color _fadeFrom;
    [NonSerialized] private Color _fadeTo;
    [NonSerialized] private float _fadeElapsed;
    [NonSerialized] private float _fadeDuration;
    [NonSerialized] private bool _fadeUnscaled;
    [NonSerialized] private bool _fading;

    /// <summary>The graphic's own colour, baked into its vertices.</summary>
    public Color Color
    {
        get => _color;
        set { if (_color == value) return; _color = value; SetVerticesDirty(); }
    }

    /// <summary>Whether pointer rays can hit this graphic.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set { if (_raycastTarget == value) return; _raycastTarget = value; HitTestVersion.Bump(); }
    }

    /// <summary>The multiplier applied at draw time (what colour-tint transitions fade).</summary>
    public Color TintColor => _tint;

    /// <summary>The mesh generated at the last rebuild.</summary>
    public UIMesh Mesh => _mesh;

    /// <summary>The texture drawn, or null for plain white.</summary>
    public virtual Texture2D? MainTexture => null;

    /// <summary>The nearest canvas this graphic is drawn by.</summary>
    public Canvas? Canvas => CanvasRef is { } c && c.IsAlive ? c : Canvas.FindCanvas(Transform);

    /// <summary>Position in its canvas's draw order (higher is on top).</summary>
    public int Depth => DrawOrder;

    /// <summary>Regenerate the mesh at the next layout stage.</summary>
    public void SetVerticesDirty() => UISystem.Find()?.QueueGraphic(this);

    /// <summary>Lay out again at the next layout stage (the graphic's preferred size changed).</summary>
    public void SetLayoutDirty()
    {
        if (!IsAttached) return;
        UISystem.Find()?.MarkLayoutForRebuild(RectTransform);
    }

    public void SetAllDirty()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    protected internal override void OnEnable()
    {
        _ = RectTransform;
        SetAllDirty();
        MarkCanvasDirty();
    }

    protected internal override void OnDisable()
    {
        MarkCanvasDirty();
        SetLayoutDirty();
    }

    private void MarkCanvasDirty()
    {
        if (Canvas.FindRootCanvas(Transform) is { } root) root.MarkDrawListDirty();
    }

    protected internal override void OnRectTransformDimensionsChange() => SetVerticesDirty();

    /// <summary>Regenerates the mesh now.</summary>
    public void Rebuild()
    {
        var vh = SharedHelper;
        vh.Clear();
        OnPopulateMesh(vh);
        vh.FillMesh(_mesh);
    }

    /// <summary>Fills the mesh. The default is one quad over the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        var r = GetPixelAdjustedRect();
        vh.AddQuad(r.Min, r.Max, Vector2.Zero, Vector2.One, _color);
    }

    /// <summary>The rectangle the mesh is generated in.</summary>
    public Rect GetPixelAdjustedRect() => RectTransform.Rect;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> s_ownHitTest = new();

    /// <summary>True when this kind of graphic refines <see cref="Raycast"/>: its answer may hang on more than the rectangle.</summary>
    internal bool HasOwnHitTest => s_ownHitTest.GetOrAdd(GetType(), static t =>
        t.GetMethod(nameof(Raycast), new[] { typeof(Vector2), typeof(IUICamera) })!.DeclaringType != typeof(Graphic));

    /// <summary>Whether a screen point hits this graphic (its rectangle; subclasses may refine).</summary>
    public virtual bool Raycast(Vector2 screenPoint, IUICamera? camera) =>
        RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, camera);

    // ---- fades --------------------------------------------------------------------------------

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds (0 = at once).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha, bool useRgb = true)
    {
        if (!useRgb && !useAlpha) return;
        var to = new Color(useRgb ? target.R : _tint.R, useRgb ? target.G : _tint.G, useRgb ? target.B : _tint.B, useAlpha ? target.A : _tint.A);
        if (duration <= 0f || !IsActiveAndEnabled)
        {
            _tint = to;
            _fading = false;
            return;
        }
        if (_fading && _fadeTo == to) return;
        if (!_fading && _tint == to) return;
        _fadeFrom = _tint;
        _fadeTo = to;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
        _fadeUnscaled = ignoreTimeScale;
        _fading = true;
        UISystem.Find()?.StartFade(this);
    }

    /// <summary>Fades the tint's alpha only.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(new Color(1, 1, 1, alpha), duration, ignoreTimeScale, useAlpha: true, useRgb: false);

    /// <summary>Sets the tint at once, stopping any fade.</summary>
    public void SetTint(Color tint)
    {
        _tint = tint;
        _fading = false;
    }

    /// <summary>Advances a running fade; false when it has finished.</summary>
    internal bool StepFade(float scaledDelta, float unscaledDelta)
    {
        if (!_fading) return false;
        _fadeElapsed += _fadeUnscaled ? unscaledDelta : scaledDelta;
        var t = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        _tint = Color.LerpUnclamped(_fadeFrom, _fadeTo, t);
        if (t >= 1f) { _fading = false; return false; }
        return true;
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        RebuildQueued = false;
        CanvasRef = null;
        _tint = Color.White;
        _fading = false;
    }
}
