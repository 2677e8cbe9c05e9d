using Platform;
using Quennet;

/// <summary>An event channel: one callback list any holder of the asset can subscribe to or raise, across scenes.</summary>
public sealed class VoidEventData : DataAsset
{
    /// <summary>The subscribers; empty when the application starts, kept across scene changes.</summary>
    [NonSerialized] public VoidEventDelegate? m_Event;

    /// <summary>Raises the channel; nothing happens when nobody listens.</summary>
    public void TriggerEvent() => m_Event?.Invoke();
}
