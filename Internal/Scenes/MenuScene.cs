using System.Numerics;
using Platform;
using Platform.UI;
using Kestrune.Scenes.Dive;
using Kestrune.Scenes.Dive.Kit;
using Kestrune.Scenes.Menu;
using Quennet;

namespace Kestrune.Scenes;

/// <summary>The main menu, where a run settles after start-up and returns after every dive.</summary>
public static class MenuScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "MenuScene";

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        var eye = Backdrop();
        AudioAssets.PlaceMusic(AudioAssets.MenuMusic);
        var canvas = UiKit.Canvas("MenuCanvas", 10);
        var root = canvas.Transform;

        var backdrop = UiKit.Fill("Backdrop", root);
        backdrop.Holon.AddComponent<Image>().Color = Color.FromHex("#06324A22");
        var card = UiKit.At("Card", root, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1660, 720));
        UiKit.PanelImage(card, Color.FromHex("#0A2E4273"));

        var title = UiKit.At("Title", root, new Vector2(0.5f, 0.5f), new Vector2(0, 250), new Vector2(1400, 200));
        UiKit.Label(title, "KESTRUNE", 150, TextAnchor.MiddleCenter, Color.FromHex("#F4FBFF"));
        var subtitle = UiKit.At("Subtitle", root, new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(1400, 80));
        UiKit.Label(subtitle, "Dive the reef, find the hidden creatures and collect their cards", 40, TextAnchor.MiddleCenter, UiKit.SoftText);

        var dive = UiKit.At("StartDiveButton", root, new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(520, 130));
        var diveButton = UiKit.Button(dive, "Start dive", 56);
        var route = TutorialRouteFor(dive.Holon);
        diveButton.OnClick.AddListener(route.StartDive);

        if (Autoplay.Enabled && !Autoplay.WalksAwayFromMenu())
        {
            var pilot = new Holon("Autopilot").AddComponent<ButtonAutopilot>();
            pilot.m_Button = diveButton;
            pilot.m_Delay = 2.5f;
        }
        ExhibitFloor.BuildMenuAttract(Name, DiveScene.Name, PersistentElementsScene.Name);

        var skins = SkinScreen.Build(canvas.Holon, eye);
        // The other screens, in a row under the start button; a kiosk has no way out for visitors.
        var row = new List<(string Name, string Caption, Action Open)>
        {
            ("TutorialButton", "Tutorial", route.OpenTutorial),
            ("DiverButton", "Diver", skins.Open.TriggerEvent),
            ("CollectionButton", "My collection", ScreenChange.To(Collection.CollectionScene.Name, from: Name).TriggerEvent),
            ("OptionsButton", "Options", OptionsScene.OpenEvent().TriggerEvent),
        };
        if (!Kiosk.Enabled) row.Add(("QuitButton", "Quit", Application.Quit));
        for (var i = 0; i < row.Count; i++)
        {
            var rect = UiKit.At(row[i].Name, root, new Vector2(0.5f, 0.5f), new Vector2(RowX(i, row.Count), RowY), new Vector2(RowButtonWidth, 96));
            UiKit.Button(rect, row[i].Caption, 38, Color.FromHex("#7FB6C8")).OnClick.AddListener(row[i].Open);
        }

        // How much of the collection this exhibit's visitors have found so far.
        var found = UiKit.At("Cards Collected", root, new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(900, 56));
        var foundLabel = UiKit.Label(found, "", 38, TextAnchor.MiddleCenter, UiKit.Accent);
        var counter = found.Holon.AddComponent<CardsCollectedText>();
        counter.m_Record = GameContent.Find<CollectableData>("DiveCollection");
        counter.m_Text = foundLabel;

        var hint = UiKit.At("Controls", root, new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(1700, 60), new Vector2(0.5f, 0f));
        UiKit.Label(hint, "Steer by turning the device: move the mouse, use the arrow keys or WASD, or a gamepad's sticks. R recentres.", 30, TextAnchor.MiddleCenter, UiKit.SoftText);

        var version = UiKit.At("Version", root, new Vector2(1f, 0f), new Vector2(-30, 24), new Vector2(400, 40), new Vector2(1f, 0f));
        var versionLabel = UiKit.Label(version, "", 26, TextAnchor.LowerRight, UiKit.SoftText);
        var output = version.Holon.AddComponent<VersionOutput>();
        output.m_Format = "v{0}";
        output.m_TextComponent = versionLabel;
    }

    /// <summary>
    /// "Start dive" goes through the tutorial for a visitor who has not been offered it yet; otherwise
    /// straight into the dive.
    /// </summary>
    public static TutorialRoute TutorialRouteFor(Holon on)
    {
        var route = on.AddComponent<TutorialRoute>();
        route.m_OfferedToVisitor = TutorialScene.OfferedToVisitor;
        route.m_ToDive = ScreenChange.To(DiveScene.Name, from: Name);
        route.m_ToTutorial = ScreenChange.To(TutorialScene.Name, from: Name);
        return route;
    }

    /// <summary>Height of the row of screen buttons, in the 1920x1080 layout.</summary>
    public const float RowY = -220f;

    public const float RowButtonWidth = 300f;

    /// <summary>Where button <paramref name="index"/> of a row of <paramref name="count"/> sits, centred as a group.</summary>
    public static float RowX(int index, int count) => (index - (count - 1) / 2f) * (RowButtonWidth + 16f);

    /// <summary>A little reef behind the menu (and the other screens between dives), seen by a slowly turning camera; returns the camera.</summary>
    public static Transform Backdrop()
    {
        DiveKit.Lighting(null);
        var eye = new Holon("Menu Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0, 3.5f, -14f);
        var camera = eye.AddComponent<Camera>();
        DiveKit.WaterCamera(camera);
        eye.AddComponent<SlowPan>();
        var reef = new Holon("Reef");
        var ground = DiveKit.SeabedGround(DiveCourse.SeabedSeed, Vector3.Zero);
        DiveKit.Seabed(reef.Transform, new Vector3(0, 0, 10f), 90f, 70f, DiveCourse.SeabedSeed);
        Vector3 On(float x, float z) => new(x, DiveCourse.Ground(x, z), z);
        DiveKit.CoralCluster(reef.Transform, On(-5f, 6f), 3, null, ground);
        DiveKit.CoralCluster(reef.Transform, On(6f, 10f), 4, null, ground);
        DiveKit.KelpPatch(reef.Transform, On(-12f, 14f), 7, 8f, 5, 3f, ground);
        DiveKit.KelpPatch(reef.Transform, On(13f, 18f), 6, 9f, 6, 3f, ground);
        DiveKit.RockCluster(reef.Transform, On(0f, 20f), 5, 4f, 7);
        DiveKit.SeaGrass(reef.Transform, On(2f, 2f), 5f, 60, 8, ground);
        DiveKit.Bubbles(reef.Transform, On(-3f, 12f), 10f);
        DiveKit.PlanktonVolume(reef.Transform, new Vector3(0, 4f, 6f), new Vector3(40f, 10f, 40f), 50f);
        return eye.Transform;
    }
}
