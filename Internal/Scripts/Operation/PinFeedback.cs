using Platform;
using Platform.UI;

namespace Kestrune.Operation;

/// <summary>
/// The staff screen's answer to a submitted PIN: a message under the entry and a tint of the entry
/// box, green for a wipe, red for a wrong PIN, which fades back after a moment.
/// </summary>
public class PinFeedback : Behaviour
{
    public static readonly Color Accepted = Color.FromHex("#6EE7A0");
    public static readonly Color Rejected = Color.FromHex("#FF7A70");
    public static readonly Color Idle = Color.FromHex("#A9D8E6");

    public Label? m_Message;
    public Image? m_Box;
    public Color m_BoxColour = Color.FromHex("#06253699");
    public ResetController? m_Controller;

    /// <summary>Seconds the box keeps its tint.</summary>
    public float m_Hold = 2.5f;

    [NonSerialized] private float _left;
    [NonSerialized] private Color _tint;

    protected override void OnEnable() => ShowIdle();

    public void ShowIdle()
    {
        if (m_Controller is not null && !m_Controller.PinIsSet) { ShowNoPin(); return; }
        Say("Enter the staff PIN", Idle);
    }

    public void ShowAccepted() => Flash("Collection wiped: every card is hidden again", Accepted);

    public void ShowRejected() => Flash("Wrong PIN. Clear and try again", Rejected);

    public void ShowNoPin() => Say("No staff PIN is set. Set one with --set-staff-pin", Rejected);

    private void Flash(string message, Color colour)
    {
        Say(message, colour);
        _tint = colour;
        _left = m_Hold;
        if (m_Box is not null) m_Box.Color = new Color(colour.R, colour.G, colour.B, 0.55f);
    }

    private void Say(string message, Color colour)
    {
        if (m_Message is null) return;
        m_Message.Text = message;
        m_Message.Color = colour;
    }

    // Unscaled: the screen can be open over a paused dive.
    protected override void Update()
    {
        if (_left <= 0 || m_Box is null) return;
        _left -= Time.UnscaledDeltaTime;
        var k = MathX.Clamp01(_left / m_Hold);
        var tint = new Color(_tint.R, _tint.G, _tint.B, 0.55f);
        m_Box.Color = Color.Lerp(m_BoxColour, tint, k);
    }
}
