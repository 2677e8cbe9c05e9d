/*
 * Turns a sprite, or a plain colour, into the mesh and layout sizes of one picture. Setters ignore
 * an unchanged value and otherwise only mark work as due; the mesh is made later, when the
 * inherited Rebuild calls OnPopulateMesh, which draws a plain quad itself and passes slicing and
 * filling to ImageMesh. Drawing and sizing both go through ActiveSprite, so an override counts in
 * layout too. PixelsPerUnit is the shared scale from sprite pixels to canvas units for borders,
 * native size and preferred size.
 */
using System.Numerics;

namespace Platform.UI.Graphics;

/// <summary>
/// Draws a sprite (or plain colour when it has none): stretched, nine-sliced by the sprite's
/// borders, or filled to a fraction horizontally, vertically or radially. It reports its sprite's
/// size to layout as its preferred size.
/// </summary>
public class Image : MaskableGraphic, ILayoutElement
{
    private Sprite? _sprite;
    private Sprite? _overrideSprite;
    private ImageType _type = ImageType.Simple;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    /// <summary>
    /// A bare number whose meaning hangs on _fillMethod: 1 is Right for Horizontal, Top for
    /// Vertical and TopLeft for Radial90.
    /// </summary>
    private int _fillOrigin;
    private float _pixelsPerUnitMultiplier = 1f;

    /// <summary>The picture shown.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        // The preferred size comes from the sprite, so a new one dirties layout as well as the
        // mesh.
        set { if (ReferenceEquals(_sprite, value)) return; _sprite = value; SetAllDirty(); }
    }

    /// <summary>A picture shown instead of <see cref="Sprite"/> while set (sprite-swap transitions use it).</summary>
    public Sprite? OverrideSprite
    {
        get => _overrideSprite;
        set { if (ReferenceEquals(_overrideSprite, value)) return; _overrideSprite = value; SetAllDirty(); }
    }

    /// <summary>The picture actually drawn.</summary>
    public Sprite? ActiveSprite => _overrideSprite is { IsAlive: true } o ? o : _sprite is { IsAlive: true } s ? s : null;

    /// <summary>
    /// The type decides whether borders count in MinWidth and MinHeight, so layout is dirtied too;
    /// the aspect and fill settings change only the mesh.
    /// </summary>
    public ImageType Type { get => _type; set { if (_type == value) return; _type = value; SetAllDirty(); } }
    public bool PreserveAspect { get => _preserveAspect; set { if (_preserveAspect == value) return; _preserveAspect = value; SetVerticesDirty(); } }
    public bool FillCenter { get => _fillCenter; set { if (_fillCenter == value) return; _fillCenter = value; SetVerticesDirty(); } }
    /// <summary>
    /// A new method puts the origin back to 0, because the old number would name a different edge
    /// or corner. Set FillMethod before FillOrigin, or the origin is lost.
    /// </summary>
    public FillMethod FillMethod { get => _fillMethod; set { if (_fillMethod == value) return; _fillMethod = value; _fillOrigin = 0; SetVerticesDirty(); } }

    /// <summary>Fraction shown by a filled image, kept in 0…1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            // NaN becomes 0 before clamping: Math.Clamp would let it through, and since NaN never
            // equals itself the check below would queue a rebuild on each set.
            var v = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (_fillAmount == v) return;
            _fillAmount = v;
            SetVerticesDirty();
        }
    }

    public bool FillClockwise { get => _fillClockwise; set { if (_fillClockwise == value) return; _fillClockwise = value; SetVerticesDirty(); } }

    /// <summary>Start of the fill: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>, <see cref="Origin90"/>, <see cref="Origin180"/> or <see cref="Origin360"/> value by method.</summary>
    public int FillOrigin { get => _fillOrigin; set { if (_fillOrigin == value) return; _fillOrigin = value; SetVerticesDirty(); } }

    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set { var v = Math.Max(0.01f, value); if (_pixelsPerUnitMultiplier == v) return; _pixelsPerUnitMultiplier = v; SetAllDirty(); }
    }

    public override Texture2D? MainTexture => ActiveSprite?.Texture;

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var sprite = ActiveSprite;
            var reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            var spritePpu = sprite?.PixelsPerUnit ?? 100f;
            // A sprite of 200 pixels per unit on a canvas with a reference of 100 gives 2, so 64
            // sprite pixels span 32 canvas units. A larger multiplier makes borders and native
            // size smaller.
            return spritePpu / reference * _pixelsPerUnitMultiplier;
        }
    }

    /// <summary>Sizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        var sprite = ActiveSprite;
        if (sprite is null) return;
        var ppu = PixelsPerUnit;
        var rt = RectTransform;
        // The anchors are brought together first so that SizeDelta stands for the whole size, not
        // for an addition to a stretched span.
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(sprite.Rect.Width / ppu, sprite.Rect.Height / ppu);
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var sprite = ActiveSprite;
        var rect = GetPixelAdjustedRect();
        var (uvMin, uvMax) = OuterUV(sprite);
        switch (_type)
        {
            // A sliced image without a sprite or borders falls to the default case and is drawn as
            // one quad. Only there does PreserveAspect affect it; a real nine-slice fills the
            // whole rectangle.
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                ImageMesh.Sliced(vh, rect, sprite, uvMin, uvMax, PixelsPerUnit, _fillCenter, Color);
                break;
            case ImageType.Filled:
                // Fitting comes before filling, so the fill amount is a fraction of the fitted
                // picture and not of the empty space around it.
                if (_preserveAspect) rect = PreserveAspectRect(rect, sprite);
                ImageMesh.Filled(vh, rect, uvMin, uvMax, _fillMethod, _fillOrigin, _fillAmount, _fillClockwise, Color);
                break;
            default:
                if (_preserveAspect) rect = PreserveAspectRect(rect, sprite);
                vh.AddQuad(rect.Min, rect.Max, uvMin, uvMax, Color);
                break;
        }
    }

    /// <summary>The sprite's region of its texture in UV space (v = 0 at the bottom).</summary>
    public static (Vector2 Min, Vector2 Max) OuterUV(Sprite? sprite)
    {
        if (sprite is null) return (Vector2.Zero, Vector2.One);
        var tex = sprite.Texture;
        var r = sprite.Rect;
        // A 64×64 region at (64, 0) in a 256×128 texture gives u from 0.25 to 0.5 and v from 0 to
        // 0.5.
        return (new Vector2(r.XMin / tex.Width, r.YMin / tex.Height), new Vector2(r.XMax / tex.Width, r.YMax / tex.Height));
    }

    private Rect PreserveAspectRect(Rect rect, Sprite? sprite)
    {
        // Without a sprite there is no ratio to keep, and a height of zero would be divided by
        // below.
        if (sprite is null || sprite.Rect.Height <= 0 || rect.Height <= 0) return rect;
        var spriteRatio = sprite.Rect.Width / sprite.Rect.Height;
        var rectRatio = rect.Width / rect.Height;
        var pivot = RectTransform.Pivot;
        // The sprite is relatively wider, so width is kept and height shrinks. A 200×100 sprite in
        // a 100×100 rectangle gets a height of 50, and a pivot of 0.5 leaves 25 free on each side.
        if (spriteRatio > rectRatio)
        {
            var h = rect.Width / spriteRatio;
            return new Rect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
        }
        var w = rect.Height * spriteRatio;
        return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
    }

    // ---- layout ---------------------------------------------------------------------------------

    public virtual void CalculateLayoutInputHorizontal() { }
    /// <summary>
    /// Nothing is prepared here because the size properties below work out their values on each
    /// read.
    /// </summary>
    public virtual void CalculateLayoutInputVertical() { }

    /// <summary>
    /// The left and right borders in canvas units: in a narrower rectangle ImageMesh.Sliced has to
    /// squeeze the corners.
    /// </summary>
    public virtual float MinWidth => _type == ImageType.Sliced && ActiveSprite is { } s ? (s.Border.X + s.Border.Z) / PixelsPerUnit : 0f;
    public virtual float MinHeight => _type == ImageType.Sliced && ActiveSprite is { } s ? (s.Border.Y + s.Border.W) / PixelsPerUnit : 0f;

    public virtual float PreferredWidth => ActiveSprite is { } s
        ? (_type == ImageType.Sliced ? Math.Max(MinWidth, s.Rect.Width / PixelsPerUnit) : s.Rect.Width / PixelsPerUnit)
        : 0f;

    public virtual float PreferredHeight => ActiveSprite is { } s
        ? (_type == ImageType.Sliced ? Math.Max(MinHeight, s.Rect.Height / PixelsPerUnit) : s.Rect.Height / PixelsPerUnit)
        : 0f;

    public virtual float FlexibleWidth => -1f;
    public virtual float FlexibleHeight => -1f;
    public virtual int LayoutPriority => 0;
}
