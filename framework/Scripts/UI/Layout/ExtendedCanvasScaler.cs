namespace Quennet.UI;

/// <summary>
/// A canvas scaler that picks what to match from the window's shape: a window wider than the
/// reference layout matches its height, a narrower one its width, so the whole layout always fits
/// on screen. Listeners hear when the choice flips, and once at start.
/// </summary>
public class ExtendedCanvasScaler : CanvasScaler
{
    public bool m_EnableAutoScaling = true;

    [NonSerialized] public float m_ReferenceRatio;
    [NonSerialized] public float m_CanvasRatio;

    /// <summary>The match value before the last automatic choice.</summary>
    [NonSerialized] public float m_PreviousState;

    /// <summary>Raised with the new match value when it flips (and once at start).</summary>
    public event Action<float>? m_OnScaleUpdated;

    protected override void HandleScaleWithScreenSize()
    {
        if (m_EnableAutoScaling)
        {
            var screen = ScreenSize;
            m_ReferenceRatio = ReferenceResolution.X / ReferenceResolution.Y;
            m_CanvasRatio = screen.X / MathF.Max(1f, screen.Y);
            m_PreviousState = MatchWidthOrHeight;
            MatchWidthOrHeight = m_ReferenceRatio <= m_CanvasRatio ? 1f : 0f;
        }
        base.HandleScaleWithScreenSize();
        if (MathF.Abs(MatchWidthOrHeight - m_PreviousState) > 0.1f) m_OnScaleUpdated?.Invoke(MatchWidthOrHeight);
    }

    protected override void Start()
    {
        base.Start();
        m_OnScaleUpdated?.Invoke(MatchWidthOrHeight);
    }
}
