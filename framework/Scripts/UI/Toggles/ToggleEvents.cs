namespace Quennet.UI;

/// <summary>Raises one wired event when the toggle turns on and another when it turns off.</summary>
public class ToggleEvents : ToggleBehaviour
{
    public WiredEvent? m_OnTrueEvent = new();
    public WiredEvent? m_OnFalseEvent = new();

    public override void OnValueChanged(bool state) => (state ? m_OnTrueEvent : m_OnFalseEvent)?.Invoke();
}
