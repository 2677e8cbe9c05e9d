using System.Numerics;
using Platform;
using Platform.UI;
using Quennet;

namespace Kestrune.Scenes.Common;

/// <summary>
/// The pause menu template: a dimmed screen with "Resume" and "Quit to menu". It is built switched
/// off in the scene that opens it. Resuming resumes the dive's loop and removes the menu; quitting
/// streams the main menu in, unloads the scenes the opener named and resumes the loop for the next dive.
/// </summary>
public static class PauseMenuMould
{
    /// <summary>What a test or a scene needs to reach inside the template.</summary>
    public sealed record Mould(Holon Root, PauseMenu Menu, Button Resume, Button Options, Button Quit, Holon Background);

    public static Mould Build(string name = "Pause Menu")
    {
        var rootHolon = new Holon(name);
        // Switched off before anything is added, so nothing in the template wakes.
        rootHolon.SetActive(false);
        var canvas = UiKit.Canvas("Pause Canvas", 60, rootHolon.Transform);
        var root = canvas.Transform;

        var background = UiKit.Fill("Background", root);
        background.Holon.AddComponent<Image>().Color = Color.FromHex("#021A26B8");
        var panel = UiKit.At("Panel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(780, 720));
        UiKit.PanelImage(panel);
        var title = UiKit.At("Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(700, 110), new Vector2(0.5f, 1f));
        UiKit.Label(title, "Paused", 88, TextAnchor.MiddleCenter, UiKit.Text);
        var line = UiKit.At("Subtitle", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -165), new Vector2(700, 56), new Vector2(0.5f, 1f));
        UiKit.Label(line, "The reef will wait for you.", 34, TextAnchor.MiddleCenter, UiKit.SoftText);

        var resumeRect = UiKit.At("Resume Button", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(460, 116));
        var resume = UiKit.Button(resumeRect, "Resume", 52);
        var optionsRect = UiKit.At("Options Button", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -95), new Vector2(460, 96));
        var options = UiKit.Button(optionsRect, "Options", 42, Color.FromHex("#CFE9F1"));
        var quitRect = UiKit.At("Quit Button", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -215), new Vector2(460, 96));
        var quit = UiKit.Button(quitRect, "Quit to menu", 42, Color.FromHex("#7FB6C8"));
        var keys = UiKit.At("Keys", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(700, 44), new Vector2(0.5f, 0f));
        UiKit.Label(keys, "Esc, P or the gamepad's start button resume too", 26, TextAnchor.MiddleCenter, UiKit.SoftText);

        var menu = rootHolon.AddComponent<PauseMenu>();

        var chains = new Holon("Chains");
        chains.Transform.SetParent(rootHolon.Transform, false);
        var resumeLoops = chains.AddComponent<ResumeLoopsEvent>();
        resumeLoops.m_LoopsToResume = [TickLoops.Dive];
        var remove = chains.AddComponent<DestroyHolonsEvent>();
        remove.m_HolonsToAffect = [rootHolon];
        resumeLoops.m_EventToFireNext = remove;

        // Quitting covers the screen first, then streams the menu in and the scenes the opener named out.
        var cover = ScreenChange.Streaming("Quit To Menu", [StreamingAssets.Scene(MenuScene.Name)], []);
        cover.Transform.SetParent(chains.Transform, false);
        var toMenu = cover.GetComponent<StreamingEvent>()!;
        // The next dive starts with its loop running.
        var resumeForNextDive = chains.AddComponent<ResumeLoopsEvent>();
        resumeForNextDive.m_LoopsToResume = [TickLoops.Dive];
        toMenu.m_EventToFireNext = resumeForNextDive;

        var hideBackground = chains.AddComponent<SetHolonsEnabledEvent>();
        hideBackground.m_ObjectsToAffect = [background.Holon];
        hideBackground.m_EnabledValue = false;

        menu.m_UnloadToMenuStreamingEvent = toMenu;
        // The game has one screen fade, so both quits go through it.
        menu.m_UnloadToMenuWithoutFullFadeEvent = cover;
        menu.m_UnloadToMenuWithFullFadeEvent = cover;
        menu.m_ResumeEvent = resumeLoops;
        menu.m_DisableBG = hideBackground;
        menu.m_ScenesToEnableFullFadeFor = [StreamingAssets.Scene(Dive.DiveScene.Name)];

        // The options screen opens over the paused dive and closes back to this menu.
        var openOptions = OptionsScene.OpenEvent("Open Options");
        openOptions.Transform.SetParent(chains.Transform, false);
        options.OnClick.AddListener(openOptions.TriggerEvent);

        resume.OnClick.AddListener(menu.Resume);
        quit.OnClick.AddListener(menu.QuitToMenu);
        return new Mould(rootHolon, menu, resume, options, quit, background.Holon);
    }
}
