using Platform;
using Platform.UI;

namespace Kestrune.Startup;

/// <summary>Writes "v: " and the application's version into a label when it wakes.</summary>
public class VersionNumberOutput : Behaviour
{
    /// <summary>The label written to.</summary>
    public Label? m_TextComponent;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (m_TextComponent is null) return;
        m_TextComponent.Text = "v: " + Application.Version;
    }
}
