namespace Quennet.UI;

/// <summary>A scroll view whose scrollbar handles keep one size whatever the content's length.</summary>
public class FixedSizeHandleScrollRect : ScrollRect
{
    /// <summary>Handle size as a fraction of the bar.</summary>
    public float m_FixedHandleSize = 0.5f;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        FixHandles();
    }

    private void FixHandles()
    {
        if (HorizontalScrollbar.Alive() is { } h) h.Size = m_FixedHandleSize;
        if (VerticalScrollbar.Alive() is { } v) v.Size = m_FixedHandleSize;
    }

    /// <summary>Moves the vertical position by <paramref name="value"/>, kept within 0…1.</summary>
    public void AddToPosition(float value) => VerticalNormalizedPosition = Math.Clamp(VerticalNormalizedPosition + value, 0f, 1f);
}
