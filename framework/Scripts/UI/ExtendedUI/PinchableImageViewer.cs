using System.Numerics;

namespace Quennet.UI;

/// <summary>
/// A simple zoomable picture: the image fits the viewer's width, a pinch (or the wheel) zooms it up
/// to where it fills the viewer's height, and a one-finger drag pans it sideways within its edges.
/// It maps screen pixels to canvas units one to one, as a screen canvas at scale 1 does.
/// </summary>
public class PinchableImageViewer : UIBehaviour, IPointerDownHandler, IDragHandler, IPinchZoomHandler, IScrollHandler
{
    public Image? m_Image;

    /// <summary>x widens the right pan limit, y shifts the left one.</summary>
    public Vector2Int m_HorizontalPanOffset;

    [NonSerialized] public Vector3 m_PreviousScreenPosition, m_CurrentScreenPosition;

    /// <summary>Zoom per pixel of change in the fingers' distance.</summary>
    public float m_ZoomSpeed = 0.1f;

    /// <summary>Zoom per notch of the mouse wheel.</summary>
    public float m_WheelZoomStep = 0.25f;

    /// <summary>Lowers the largest zoom.</summary>
    public float m_VerticalZoomOffset;

    [NonSerialized] public float m_CurrentZoomLevel = 1f;

    /// <summary>The zoom at which the image fills the viewer's height; set by <see cref="SetImageSprite"/>.</summary>
    [NonSerialized] public float m_MaxZoomScale = 1f;

    [NonSerialized] private RectTransform? _rect, _imageRect;

    public float m_MaxZoom => m_MaxZoomScale - m_VerticalZoomOffset;

    private RectTransform Own => _rect ??= RectTransform;
    private RectTransform? ImageRect => _imageRect ??= m_Image?.RectTransform;
    private int HalfViewerWidth => (int)Own.Rect.Width / 2;
    private int HalfImageWidth => (int)(ImageRect?.Rect.Width / 2f ?? 0f);

    /// <summary>Shows <paramref name="sprite"/> (when given) fitted to the viewer's width, at zoom 1 and centred.</summary>
    public void SetImageSprite(Sprite? sprite)
    {
        if (m_Image is null || ImageRect is not { } image) return;
        if (sprite is not null) m_Image.Sprite = sprite;
        var picture = m_Image.Sprite;
        image.AnchorMin = Vector2.Zero;
        image.AnchorMax = Vector2.One;
        image.AnchoredPosition = Vector2.Zero;
        var viewer = Own.Rect;
        var aspect = picture is { Texture: { } t } && t.Height > 0 ? t.Width / (float)t.Height : 1f;
        var height = viewer.Width / aspect;
        image.SizeDelta = new Vector2(0f, height - viewer.Height);
        m_MaxZoomScale = height > 0 ? viewer.Height / height : 1f;
        SetZoomLevel(1f);
        SetPosition(Vector2.Zero);
    }

    public void SetZoomLevel(float zoom)
    {
        m_CurrentZoomLevel = zoom < 1f ? 1f : MathF.Min(zoom, m_MaxZoom);
        if (ImageRect is { } image) image.Transform.LocalScale = new Vector3(m_CurrentZoomLevel);
    }

    /// <summary>Zooms by a step, for buttons.</summary>
    public void ZoomStep(float step) => SetZoomLevel(m_CurrentZoomLevel + step);

    /// <summary>Moves the image sideways, within the edges the zoom allows.</summary>
    public void Pan(Vector2 delta)
    {
        if (ImageRect is not { } image) return;
        var a = m_CurrentZoomLevel * HalfImageWidth - HalfViewerWidth;
        var p = image.Transform.LocalPosition;
        // At least the left limit, then at most the right one (the right one wins should they cross).
        p.X = MathF.Min(MathF.Max(p.X + delta.X, m_HorizontalPanOffset.Y - a), a + m_HorizontalPanOffset.X);
        image.Transform.LocalPosition = p;
    }

    public void SetPosition(Vector2 target)
    {
        if (ImageRect is not { } image) return;
        var p = image.Transform.LocalPosition;
        p.X += m_CurrentZoomLevel * (p.X - target.X);
        p.Y += m_CurrentZoomLevel * (p.Y - target.Y);
        image.Transform.LocalPosition = p;
        Pan(Vector2.Zero);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        m_PreviousScreenPosition = m_CurrentScreenPosition = new Vector3(eventData.Position, 0f);
    }

    public void OnDrag(PointerEventData eventData)
    {
        m_PreviousScreenPosition = m_CurrentScreenPosition;
        m_CurrentScreenPosition = new Vector3(eventData.Position, 0f);
        if (Input.TouchCount < 2 && !eventData.Used)
        {
            var d = m_CurrentScreenPosition - m_PreviousScreenPosition;
            Pan(new Vector2(d.X, d.Y));
        }
    }

    public void OnPinchZoom(PinchEventData eventData) => ProcessPinch(eventData.m_DistanceDelta * m_ZoomSpeed, eventData.s_MidPoint);

    /// <summary>The wheel zooms about the pointer, a step per notch.</summary>
    public void OnScroll(PointerEventData eventData) => ProcessPinch(eventData.ScrollDelta.Y * m_WheelZoomStep, eventData.Position);

    public void ProcessPinch(float delta, Vector2 centre)
    {
        if (!(delta < 0 && m_CurrentZoomLevel > 1f || delta > 0 && m_CurrentZoomLevel < m_MaxZoom)) return;
        SetZoomLevel(m_CurrentZoomLevel + delta);
        if (ImageRect is not { } image) return;
        var world = image.Transform.Position;
        Pan((new Vector2(world.X, world.Y) - centre) * delta / m_CurrentZoomLevel);
    }
}
