using System.Numerics;

namespace Platform.UI.Core;

/// <summary>
/// Sets its canvas's scale factor every update. In <see cref="ScaleMode.ScaleWithScreenSize"/> the
/// canvas is laid out at <see cref="ReferenceResolution"/> and scaled to the screen, matching the
/// screen's width (0), its height (1) or a blend between (in log space, so halving and doubling
/// weigh the same). Subclasses extend the per-update step by overriding <see cref="Handle"/> or
/// <see cref="HandleScaleWithScreenSize"/>.
/// </summary>
public class CanvasScaler : UIBehaviour
{
    public enum ScaleMode { ConstantPixelSize = 0, ScaleWithScreenSize = 1 }

    public enum ScreenMatchMode { MatchWidthOrHeight = 0, Expand = 1, Shrink = 2 }

    public ScaleMode UiScaleMode = ScaleMode.ConstantPixelSize;

    /// <summary>Scale used in constant-pixel-size mode.</summary>
    public float ScaleFactor = 1f;

    public float ReferencePixelsPerUnit = 100f;
    public Vector2 ReferenceResolution = new(800, 600);
    public ScreenMatchMode MatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the screen's width, 1 its height.</summary>
    public float MatchWidthOrHeight;

    [NonSerialized] protected Canvas? m_Canvas;

    /// <summary>The canvas this scaler drives.</summary>
    public Canvas? Canvas => m_Canvas ??= GetComponent<Canvas>();

    /// <summary>Screen size the scaler works from.</summary>
    protected Vector2 ScreenSize => UISystem.Find()?.ScreenSize ?? new Vector2(1280, 720);

    protected internal override void OnEnable()
    {
        m_Canvas = GetComponent<Canvas>();
        Handle();
    }

    protected internal override void OnDisable()
    {
        if (Canvas is { } c) c.ScaleFactor = 1f;
    }

    protected internal override void Update() => Handle();

    /// <summary>The per-update scaling step.</summary>
    protected virtual void Handle()
    {
        if (Canvas is not { IsRootCanvas: true } c || c.RenderMode == RenderMode.WorldSpace) return;
        switch (UiScaleMode)
        {
            case ScaleMode.ConstantPixelSize: HandleConstantPixelSize(); break;
            case ScaleMode.ScaleWithScreenSize: HandleScaleWithScreenSize(); break;
        }
    }

    protected virtual void HandleConstantPixelSize()
    {
        SetScaleFactor(ScaleFactor);
        SetReferencePixelsPerUnit(ReferencePixelsPerUnit);
    }

    protected virtual void HandleScaleWithScreenSize()
    {
        var screen = ScreenSize;
        var reference = new Vector2(Math.Max(1f, ReferenceResolution.X), Math.Max(1f, ReferenceResolution.Y));
        float scale;
        switch (MatchMode)
        {
            case ScreenMatchMode.Expand:
                scale = Math.Min(screen.X / reference.X, screen.Y / reference.Y);
                break;
            case ScreenMatchMode.Shrink:
                scale = Math.Max(screen.X / reference.X, screen.Y / reference.Y);
                break;
            default:
                var logWidth = MathF.Log2(screen.X / reference.X);
                var logHeight = MathF.Log2(screen.Y / reference.Y);
                var blended = logWidth + (logHeight - logWidth) * Math.Clamp(MatchWidthOrHeight, 0f, 1f);
                scale = MathF.Pow(2f, blended);
                break;
        }
        SetScaleFactor(scale);
        SetReferencePixelsPerUnit(ReferencePixelsPerUnit);
    }

    protected void SetScaleFactor(float scale)
    {
        if (Canvas is { } c) c.ScaleFactor = scale;
    }

    protected void SetReferencePixelsPerUnit(float ppu)
    {
        if (Canvas is { } c) c.ReferencePixelsPerUnit = ppu;
    }
}
