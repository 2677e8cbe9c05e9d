using Platform;

namespace Quennet;

/// <summary>Invokes a configured wired event, then continues the chain.</summary>
public class GenericWiredEvent : BaseEvent
{
    /// <summary>The calls to make; optional.</summary>
    public WiredEvent? m_WiredEventToFire = new();

    public override void TriggerEvent()
    {
        m_WiredEventToFire?.Invoke();
        base.TriggerEvent();
    }
}
