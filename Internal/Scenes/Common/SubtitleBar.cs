using System.Numerics;
using Platform;
using Platform.UI;

namespace Kestrune.Scenes.Common;

/// <summary>
/// The subtitle bar, in the persistent scene so it serves every screen: light words on a dark,
/// nearly opaque rounded panel near the bottom edge, readable over bright water and dark wrecks
/// alike. It draws above every screen and below the screen-change cover.
/// </summary>
public static class SubtitleBar
{
    /// <summary>Above every screen, under the fade cover.</summary>
    public const int SortingOrder = ScreenChange.SortingOrder - 1000;

    public const float FontSize = 44f;

    public static SubtitleDisplay Build()
    {
        var canvas = UiKit.Canvas("Subtitles", SortingOrder);
        var panel = UiKit.At("SubtitlePanel", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(1200, 90), new Vector2(0.5f, 0f));
        var backing = UiKit.PanelImage(panel, Color.FromHex("#020E16E0"));
        backing.RaycastTarget = false; // words to read, never something that swallows a press
        var text = UiKit.Label(panel.Transform, "Words", "", FontSize, TextAnchor.MiddleCenter, UiKit.Text);
        text.RaycastTarget = false;
        var words = text.RectTransform;
        words.SizeDelta = new Vector2(-48f, -16f);
        var display = canvas.Holon.AddComponent<SubtitleDisplay>();
        display.m_Panel = panel;
        display.m_Text = text;
        return display;
    }
}
