using System.Numerics;
using Platform;
using Platform.UI;
using Quennet;

namespace Kestrune.Scenes.Common;

/// <summary>
/// What keeps the game going on an exhibition floor by itself: the watch on visitors' input, the
/// "Still there?" idle reset, the kiosk pointer and the usage log in the persistent scene; the
/// attract dive started from the menu and played in the dive.
/// </summary>
public static class ExhibitFloor
{
    /// <summary>Above every screen, below the global fade.</summary>
    public const int StillThereSortingOrder = ScreenChange.SortingOrder - 1000;

    public sealed record StillThere(IdleReset Reset, CanvasGroup Panel, Label Countdown, Button Here);

    /// <summary>The persistent scene's part: input watch, kiosk pointer, usage log and idle reset.</summary>
    public static StillThere BuildPersistent(ScreenCoverLifter cover, string menuScene, string persistentScene)
    {
        var watch = new Holon("Visitor Activity");
        watch.AddComponent<VisitorActivityWatch>();
        watch.AddComponent<KioskCursor>();
        watch.AddComponent<UsageLogFlush>().m_StartsRun = true;

        var panel = BuildStillTherePanel();
        var reset = watch.AddComponent<IdleReset>();
        reset.m_Panel = panel.Group;
        reset.m_Countdown = panel.Countdown;
        reset.m_Cover = cover;
        reset.m_MenuScene = menuScene;
        reset.m_AlwaysOpen = [persistentScene];
        // Whoever comes next is a new visitor, offered the tutorial on their first dive.
        reset.m_BackToMenu = TutorialScene.NewVisitorThen(ScreenChange.ToFromAnywhere("Idle Reset To Menu", menuScene));
        return new StillThere(reset, panel.Group, panel.Countdown, panel.Here);
    }

    private static (CanvasGroup Group, Label Countdown, Button Here) BuildStillTherePanel()
    {
        var canvas = UiKit.Canvas("Still There", StillThereSortingOrder);
        var group = canvas.Holon.AddComponent<CanvasGroup>();
        var root = canvas.Transform;
        var dim = UiKit.Fill("Dim", root);
        dim.Holon.AddComponent<Image>().Color = Color.FromHex("#021A26B8");
        var card = UiKit.At("Panel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 520));
        UiKit.PanelImage(card);
        var title = UiKit.At("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(900, 120), new Vector2(0.5f, 1f));
        UiKit.Label(title, "Still there?", 96, TextAnchor.MiddleCenter, UiKit.Text);
        var line = UiKit.At("Line", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(900, 60));
        UiKit.Label(line, "Touch anything to keep playing.", 42, TextAnchor.MiddleCenter, UiKit.SoftText);
        var count = UiKit.At("Countdown", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(900, 60));
        var countdown = UiKit.Label(count, "", 40, TextAnchor.MiddleCenter, UiKit.Accent);
        var buttonRect = UiKit.At("Still Here Button", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(460, 110), new Vector2(0.5f, 0f));
        // Pressing it is input like any other, which is what cancels the countdown.
        var here = UiKit.Button(buttonRect, "I'm still here", 48);
        return (group, countdown, here);
    }

    /// <summary>
    /// For the staff screen in kiosk mode: a button that lifts or restores the lock on F11 and on
    /// closing the window, placed <paramref name="above"/> the bottom of <paramref name="parent"/>.
    /// </summary>
    public static WindowControlsToggle BuildWindowControlsToggle(Transform parent, Vector2 above)
    {
        var rect = UiKit.At("Window Controls Button", parent, new Vector2(0.5f, 0f), above, new Vector2(480, 100), new Vector2(0.5f, 0f));
        var button = UiKit.Button(rect, "", 34, Color.FromHex("#E8C27A"));
        var toggle = rect.Holon.AddComponent<WindowControlsToggle>();
        toggle.m_Button = button;
        toggle.m_Caption = rect.Holon.GetComponentInChildren<Label>();
        return toggle;
    }

    /// <summary>The menu's part: the attract dive once nobody has touched anything for a while.</summary>
    public static MenuAttractStarter BuildMenuAttract(string menuScene, string diveScene, string persistentScene)
    {
        var holon = new Holon("Attract Mode");
        var starter = holon.AddComponent<MenuAttractStarter>();
        starter.m_StartAttract = ScreenChange.To(diveScene, from: menuScene);
        starter.m_AlwaysOpen = [persistentScene];
        holon.AddComponent<UsageLogFlush>();
        return starter;
    }

    /// <summary>
    /// The dive's part when it is a demonstration: the overlay inviting a visitor to play and the
    /// component that ends the demonstration on any input. Build it before the autopilot.
    /// </summary>
    public static AttractDive BuildAttractDive(DiveEnd wayOut, string diveScene, string menuScene)
    {
        var canvas = UiKit.Canvas("Attract Overlay", 55);
        var root = canvas.Transform;
        var band = UiKit.At("Band", root, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(1100, 150), new Vector2(0.5f, 0f));
        UiKit.PanelImage(band, Color.FromHex("#0A2E42D9"));
        var text = UiKit.At("Invitation", band.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1060, 120));
        UiKit.Label(text, "Touch or move to play", 72, TextAnchor.MiddleCenter, UiKit.Accent);
        text.Holon.AddComponent<Pulse>();

        var attract = new Holon("Attract Dive").AddComponent<AttractDive>();
        attract.m_WayOut = wayOut;
        attract.m_BackToMenu = TutorialScene.NewVisitorThen(ScreenChange.To(menuScene, from: diveScene));
        return attract;
    }
}
