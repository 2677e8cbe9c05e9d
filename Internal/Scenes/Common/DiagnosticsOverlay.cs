/*
 * Builds a small frame-rate panel in the lower left corner and leaves it switched off, with the
 * toggle that shows it kept on the canvas above.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Kestrune.Scenes.Common;

/// <summary>The frame-rate readout for operators: hidden until F3 is pressed, over every screen.</summary>
public static class DiagnosticsOverlay
{
    public static FPSDisplay Build()
    {
        var canvas = UiKit.Canvas("Diagnostics", 95);
        // Sits on the canvas and not on the panel: a component on the panel would stop updating
        // while hidden and could not bring it back.
        var toggle = canvas.Holon.AddComponent<DiagnosticsToggle>();
        var panel = UiKit.At("Frame Rate", canvas.Transform, new Vector2(0f, 0f), new Vector2(24, 24), new Vector2(300, 100), new Vector2(0f, 0f));
        UiKit.PanelImage(panel, Color.FromHex("#021A26CC")).RaycastTarget = false;
        var text = UiKit.Rect("Text", panel.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-32, -16));
        var label = UiKit.Label(text, "", 30, TextAnchor.MiddleLeft, UiKit.Accent);
        label.RaycastTarget = false;
        var fps = panel.Holon.AddComponent<FPSDisplay>();
        fps.m_Text = label;
        toggle.m_Overlay = panel.Holon;
        panel.Holon.SetActive(false);
        return fps;
    }
}
