using Platform;
using Platform.UI;

namespace Kestrune;

/// <summary>Shows the name of the active scene on a label, refreshed every frame.</summary>
public class ActiveSceneText : Behaviour
{
    /// <summary>The label written to.</summary>
    public Label? m_Text;

    /// <inheritdoc />
    protected override void Update()
    {
        if (m_Text is null) return;
        var active = Engine.Current?.Scenes.ActiveScene;
        // The label ignores an unchanged text, so an unchanging scene name rebuilds nothing.
        m_Text.Text = "Active scene " + (active?.Name ?? "");
    }
}
