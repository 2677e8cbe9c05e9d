namespace Quennet.UI;

/// <summary>Sets an animator's bool parameter to the toggle's value.</summary>
public class ToggleAnimatorBool : ToggleBehaviour
{
    public Animator? m_Animator;
    public string m_Property = "";

    public override void OnValueChanged(bool state) => m_Animator.Alive()?.SetBool(m_Property, state);
}
