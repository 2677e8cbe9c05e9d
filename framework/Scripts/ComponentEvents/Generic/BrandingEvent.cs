using Platform;

namespace Quennet;

/// <summary>Hides the branding through a wired event when it wakes and whenever it is triggered.</summary>
public sealed class BrandingEvent : Behaviour
{
    public WiredEvent? m_HideBrandingEvent = new();

    /// <summary>Invokes the hide-branding event, if set.</summary>
    public void TriggerEvent() => m_HideBrandingEvent?.Invoke();

    protected override void Awake() => TriggerEvent();
}
