using Platform;
using Platform.UI;

namespace Kestrune.Autopilot;

/// <summary>Presses a button once it has been visible and interactable for a while, as a visitor would.</summary>
public class ButtonAutopilot : Behaviour
{
    public Button? m_Button;

    /// <summary>Seconds to wait before pressing.</summary>
    public float m_Delay = 2f;

    [NonSerialized] private float _waited;
    [NonSerialized] private bool _pressed;

    protected override void Update()
    {
        if (_pressed) return;
        // Standing in for a visitor who will press: the screen must not time out meanwhile.
        VisitorActivity.NoteActivity();
        if (m_Button is null || !m_Button.IsAlive || !m_Button.IsActiveAndEnabled || !m_Button.IsInteractable()) { _waited = 0; return; }
        _waited += Time.UnscaledDeltaTime;
        if (_waited < m_Delay) return;
        _pressed = true;
        Log.Info($"Autopilot presses '{m_Button.Holon.Name}'");
        m_Button.Press();
    }
}
