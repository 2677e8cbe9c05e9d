using Platform;
using Platform.UI;

namespace Kestrune.Startup;

/// <summary>Writes the application's version into a label through a format, when it wakes.</summary>
public class VersionOutput : Behaviour
{
    /// <summary>The text shown; "{0}" stands for the version.</summary>
    public string m_Format = "V:{0}";

    /// <summary>The label written to; without one nothing is shown.</summary>
    public Label? m_TextComponent;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (m_TextComponent is null) return;
        // A plain replacement: an authored format with stray braces must not throw.
        m_TextComponent.Text = (m_Format ?? "").Replace("{0}", Application.Version, StringComparison.Ordinal);
    }
}
