using Platform;

namespace Kestrune.Rig;

/// <summary>Hands the mouse back from the steering when its holon is shown (a panel with a button to press).</summary>
public class FreeCursorWhenShown : Behaviour
{
    public DiveControls? m_Controls;

    protected override void OnEnable()
    {
        if (m_Controls is { IsAlive: true } controls) controls.EndSteering();
    }
}
