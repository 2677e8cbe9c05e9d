using Platform;
using Platform.UI;

namespace Kestrune.Startup;

/// <summary>Shows the name of the active scene on a label, refreshed every frame.</summary>
public class ActiveSceneText : Behaviour
{
    /// <summary>The label written to.</summary>
    public Label? m_Text;

    [NonSerialized] private Scene? _shownScene;
    [NonSerialized] private string _shownText = "";

    /// <inheritdoc />
    protected override void Update()
    {
        if (m_Text is null) return;
        var active = Engine.Current?.Scenes.ActiveScene;
        // Build the text only when the scene changes, so a quiet frame allocates nothing.
        if (!ReferenceEquals(active, _shownScene) || _shownText.Length == 0)
        {
            _shownScene = active;
            _shownText = "Active scene " + (active?.Name ?? "");
        }
        m_Text.Text = _shownText;
    }
}
