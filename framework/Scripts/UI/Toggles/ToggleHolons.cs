namespace Quennet.UI;

/// <summary>Shows one group of objects while the toggle is on and another while it is off.</summary>
public class ToggleHolons : ToggleBehaviour
{
    public Holon[] m_ActiveGroup = Array.Empty<Holon>();
    public Holon[] m_InactiveGroup = Array.Empty<Holon>();

    public override void OnValueChanged(bool state)
    {
        foreach (var h in m_ActiveGroup) h.Alive()?.SetActive(state);
        foreach (var h in m_InactiveGroup) h.Alive()?.SetActive(!state);
    }
}
