using Platform;
using Quennet;

/// <summary>An event channel carrying a rectangle: one callback list any holder of the asset can subscribe to or raise, across scenes.</summary>
public sealed class RectEventData : DataAsset
{
    /// <summary>The subscribers; empty when the application starts, kept across scene changes.</summary>
    [NonSerialized] public RectangleEventDelegate? m_Event;

    /// <summary>Raises the channel; nothing happens when nobody listens.</summary>
    public void TriggerEvent(Rect value) => m_Event?.Invoke(value);
}
