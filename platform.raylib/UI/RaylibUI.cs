using System.Numerics;
using Platform.UI;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.UI;

/// <summary>
/// Connects the UI to the open window: the screen size each frame, mouse and touch pointers, the
/// system font for text and its metrics for layout, and the canvas draw pass.
/// </summary>
public sealed class RaylibUI
{
    private RaylibUI(UISystem ui, UIFont font, CanvasDrawPass pass)
    {
        System = ui;
        Font = font;
        Pass = pass;
    }

    public UISystem System { get; }
    public UIFont Font { get; }
    public CanvasDrawPass Pass { get; }

    /// <summary>Plugs the UI into an open window. Call after <see cref="RaylibWindow.Open"/>: the font needs the GL context.</summary>
    public static RaylibUI Install(Engine engine, RaylibWindow window, string fontFamily = "DejaVu Sans")
    {
        var ui = UISystem.For(engine);
        var font = new UIFont(fontFamily);
        var textures = new UITextureCache();
        var pass = new CanvasDrawPass(ui, font, textures);
        engine.Scenes.SceneUnloaded += textures.ForgetScene;
        ui.FontMetrics = font;
        // With the shared input system running, pointers come through it (so replays and scripted
        // input reach the UI too); otherwise straight from the window.
        if (engine.GetService<InputSystem>() is null) ui.Pointers = new RaylibPointerSource();
        ui.ScreenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        engine.Hooks.Add(FrameStage.Input, () => ui.ScreenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight()), order: -100);
        window.AddPass(pass);
        var installed = new RaylibUI(ui, font, pass);
        engine.SetService(installed);
        return installed;
    }
}
