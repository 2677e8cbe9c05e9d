using Platform;
using Platform.UI;

namespace Kestrune.Exhibit;

/// <summary>The staff screen's switch for the kiosk's locked window controls; its caption says what a press will do.</summary>
public sealed class WindowControlsToggle : Behaviour
{
    public Button? m_Button;
    public Label? m_Caption;

    public const string AllowCaption = "Allow F11 and closing";
    public const string LockCaption = "Lock F11 and closing";

    protected override void Awake()
    {
        m_Button?.OnClick.AddListener(Toggle);
        Show();
    }

    public void Toggle()
    {
        Kiosk.AllowWindowControls(!Kiosk.WindowControlsAllowed);
        Show();
    }

    private void Show()
    {
        if (m_Caption is not null) m_Caption.Text = Kiosk.WindowControlsAllowed ? LockCaption : AllowCaption;
    }
}
