using Platform;

namespace Kestrune.Dressing;

/// <summary>Raises a wired event when a collider enters its trigger volume: the first time only, unless told otherwise.</summary>
public class TriggerEvents : Behaviour
{
    public WiredEvent? OnTriggerEnterEvent;
    public bool m_OnlyTriggerOnce = true;
    public bool m_Triggered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_OnlyTriggerOnce && m_Triggered) return;
        m_Triggered = true;
        OnTriggerEnterEvent?.Invoke();
    }
}
