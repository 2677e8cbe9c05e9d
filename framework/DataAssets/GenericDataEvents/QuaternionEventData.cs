using System.Numerics;
using Platform;
using Quennet;

/// <summary>An event channel carrying a rotation: one callback list any holder of the asset can subscribe to or raise, across scenes.</summary>
public sealed class QuaternionEventData : DataAsset
{
    /// <summary>The subscribers; empty when the application starts, kept across scene changes.</summary>
    [NonSerialized] public QuaternionEventDelegate? m_Event;

    /// <summary>Raises the channel; nothing happens when nobody listens.</summary>
    public void TriggerEvent(Quaternion value) => m_Event?.Invoke(value);
}
