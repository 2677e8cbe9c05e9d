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
        var card = UiKit.At("Card", root, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1300, 720));
        UiKit.PanelImage(card, Color.FromHex("#0A2E4273"));

        var title = UiKit.At("Title", root, new Vector2(0.5f, 0.5f), new Vector2(0, 250), new Vector2(1400, 200));
        UiKit.Label(title, "KESTRUNE", 150, TextAnchor.MiddleCenter, Color.FromHex("#F4FBFF"));
        var subtitle = UiKit.At("Subtitle", root, new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(1400, 80));
        UiKit.Label(subtitle, "Dive the reef, find the hidden creatures and collect their cards", 40, TextAnchor.MiddleCenter, UiKit.SoftText);

        var startDive = ScreenChange.To(DiveScene.Name, from: Name);

        var dive = UiKit.At("StartDiveButton", root, new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(520, 130));
        var diveButton = UiKit.Button(dive, "Start dive", 56);
        diveButton.OnClick.AddListener(startDive.TriggerEvent);

        if (Autoplay.Enabled)
        {
            var pilot = new Holon("Autopilot").AddComponent<ButtonAutopilot>();
            pilot.m_Button = diveButton;
            pilot.m_Delay = 2.5f;
        }

        var skins = SkinScreen.Build(canvas.Holon, eye);
        // One row of four: the diver, the collection, the options and quit.
        var diverRect = UiKit.At("DiverButton", root, new Vector2(0.5f, 0.5f), new Vector2(-474, -220), new Vector2(300, 96));
        UiKit.Button(diverRect, "Diver", 38, Color.FromHex("#7FB6C8")).OnClick.AddListener(skins.Open.TriggerEvent);

        var toCollection = ScreenChange.To(Collection.CollectionScene.Name, from: Name);
        var collection = UiKit.At("CollectionButton", root, new Vector2(0.5f, 0.5f), new Vector2(-158, -220), new Vector2(300, 96));
        UiKit.Button(collection, "My collection", 38, Color.FromHex("#7FB6C8")).OnClick.AddListener(toCollection.TriggerEvent);

        var options = UiKit.At("OptionsButton", root, new Vector2(0.5f, 0.5f), new Vector2(158, -220), new Vector2(300, 96));
        UiKit.Button(options, "Options", 38, Color.FromHex("#7FB6C8")).OnClick.AddListener(OptionsScene.OpenEvent().TriggerEvent);

        var quit = UiKit.At("QuitButton", root, new Vector2(0.5f, 0.5f), new Vector2(474, -220), new Vector2(300, 96));
        var quitButton = UiKit.Button(quit, "Quit", 38, Color.FromHex("#7FB6C8"));
        quitButton.OnClick.AddListener(Application.Quit);

        var hint = UiKit.At("Controls", root, new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(1700, 60), new Vector2(0.5f, 0f));
        UiKit.Label(hint, "Steer by turning the device: move the mouse, use the arrow keys or WASD, or a gamepad's sticks. R recentres.", 30, TextAnchor.MiddleCenter, UiKit.SoftText);

        var version = UiKit.At("Version", root, new Vector2(1f, 0f), new Vector2(-30, 24), new Vector2(400, 40), new Vector2(1f, 0f));
        var versionLabel = UiKit.Label(version, "", 26, TextAnchor.LowerRight, UiKit.SoftText);
        var output = version.Holon.AddComponent<VersionOutput>();
        output.m_Format = "v{0}";
        output.m_TextComponent = versionLabel;
    }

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
