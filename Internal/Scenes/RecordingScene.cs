/*
 * Builds the screen that records the device's rotation while the camera looks over a small reef.
 * BuildScreen puts the camera, gyro rig, recorder and writer on one holon, then lays out the
 * canvas over them and hands the recorder, both recording buttons and the REC light to a
 * RecordingPanel. A start press resets the rig's orientation and then starts the recorder, and a
 * finish press goes straight to the recorder. The back button runs a chain that lets the panel
 * finish a running recording before it changes to the menu. Reef adds only the scenery and has no
 * part in recording.
 */
using System.Numerics;
using Kestrune.Scenes.Dive;
using Kestrune.Scenes.Dive.Kit;
using Platform;
using Platform.UI;
using Quennet;

namespace Kestrune.Scenes;

/// <summary>
/// The recording mode, reached from the staff screen: a view of the reef on the device's motion,
/// the live rotation, and start and finish controls. Each recording is written to the data folder's
/// folder for the day and can be replayed into a dive with --replay.
/// </summary>
public static class RecordingScene
{
    public const string Name = "RecordingScene";

    /// <summary>The leading part of every recording's file name.</summary>
    public const string FilePrefix = "motion";

    /// <summary>
    /// Handles to the live parts, so a caller of BuildScreen can press the buttons or read the
    /// rotation label without searching the scene. Build drops them.
    /// </summary>
    public sealed record Screen(RecordingController Recorder, GyroController Rig, RecordingPanel Panel, Button Start, Button Finish, Button Back, Label Live);

    public static void Build(Scene scene) => BuildScreen();

    public static Screen BuildScreen()
    {
        DiveKit.Lighting(null);
        var eye = new Holon("Recording Camera") { Tag = Camera.MainCameraTag };
        // The reef's clusters and patches are centred between z = 1 and z = 22, so from z = -14
        // the nearest centre is 15 units away along z.
        eye.Transform.Position = new Vector3(0, 3.5f, -14f);
        var camera = eye.AddComponent<Camera>();
        DiveKit.WaterCamera(camera);
        var rig = eye.AddComponent<GyroController>();
        // Puts a simulated device upright when the screen opens, as a dive does.
        eye.AddComponent<DiveControls>().m_Rig = rig;
        // Nothing here links the recorder to the rig, the enabled object or the writer by a field;
        // what they share is this holon. Check how they find each other before moving one
        // elsewhere.
        var recorder = eye.AddComponent<RecordingController>();
        recorder.m_FileName = FilePrefix;
        eye.AddComponent<RecordingEnabledObject>();
        eye.AddComponent<CSVWriter>();
        Reef();

        var canvas = UiKit.Canvas("Recording Canvas", 20);
        var root = canvas.Transform;
        // Anchor and pivot are both the top-left corner, so negative y offsets run down the panel.
        // The last row, the hint, starts at 296 and is 70 high, so it ends at 366 inside the 386
        // of the panel.
        var panel = UiKit.At("Panel", root, new Vector2(0f, 1f), new Vector2(50, -50), new Vector2(860, 386), new Vector2(0f, 1f));
        UiKit.PanelImage(panel);
        var title = UiKit.At("Title", panel.Transform, new Vector2(0f, 1f), new Vector2(40, -28), new Vector2(780, 80), new Vector2(0f, 1f));
        UiKit.Label(title, "Recording mode", 56, TextAnchor.MiddleLeft, UiKit.Text);
        var liveRect = UiKit.At("Live Rotation", panel.Transform, new Vector2(0f, 1f), new Vector2(40, -120), new Vector2(780, 110), new Vector2(0f, 1f));
        var live = UiKit.Label(liveRect, "", 32, TextAnchor.MiddleLeft, UiKit.Accent);
        recorder.m_RotationStringUpdate.AddListener(text => live.Text = text);
        var statusRect = UiKit.At("Status", panel.Transform, new Vector2(0f, 1f), new Vector2(40, -240), new Vector2(780, 60), new Vector2(0f, 1f));
        var status = UiKit.Label(statusRect, "", 30, TextAnchor.MiddleLeft, UiKit.Text);
        var hintRect = UiKit.At("Hint", panel.Transform, new Vector2(0f, 1f), new Vector2(40, -296), new Vector2(780, 70), new Vector2(0f, 1f));
        var hint = UiKit.Label(hintRect, "Four samples a second; on a desktop the arrow keys, WASD or a gamepad turn the device. Replay a file into a dive with --replay FILE.", 26, TextAnchor.UpperLeft, UiKit.SoftText);
        hint.WrapMode = HorizontalWrapMode.Wrap;

        var rec = UiKit.At("Recording Light", root, new Vector2(1f, 1f), new Vector2(-50, -50), new Vector2(210, 84), new Vector2(1f, 1f));
        UiKit.PanelImage(rec, Color.FromHex("#06253699"));
        var dot = UiKit.At("Dot", rec.Transform, new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(40, 40), new Vector2(0f, 0.5f));
        UiKit.PanelImage(dot, Color.FromHex("#FF4D4D"));
        var recText = UiKit.At("Text", rec.Transform, new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(120, 60), new Vector2(0f, 0.5f));
        UiKit.Label(recText, "REC", 40, TextAnchor.MiddleLeft, Color.FromHex("#FF4D4D"));
        // The light starts hidden because nothing is being recorded yet; the panel receives this
        // holon below as its indicator.
        rec.Holon.SetActive(false);

        // Places one button along the bottom edge. With a width of 440, the offsets -480, 0 and
        // 480 leave gaps of 40 between neighbours. A null colour leaves the choice to
        // UiKit.Button.
        Button Control(string name, string caption, float x, Color? colour = null)
        {
            var rt = UiKit.At(name, root, new Vector2(0.5f, 0f), new Vector2(x, 60), new Vector2(440, 112), new Vector2(0.5f, 0f));
            return UiKit.Button(rt, caption, 42, colour);
        }
        var start = Control("Start Button", "Start recording", -480);
        var finish = Control("Finish Button", "Finish and save", 0, Color.FromHex("#CFE9F1"));
        var back = Control("Back Button", "Back to menu", 480, Color.FromHex("#7FB6C8"));

        var controls = canvas.Holon.AddComponent<RecordingPanel>();
        controls.m_Recorder = recorder;
        controls.m_Status = status;
        controls.m_Start = start;
        controls.m_Finish = finish;
        controls.m_RecIndicator = rec.Holon;

        // A recording starts from where the device is held now, as a dive starts from its start press.
        start.OnClick.AddListener(rig.ResetOrientation);
        // Added after the orientation reset and relies on listeners running in the order they were
        // added; swapped, recording would begin before the rig is reset.
        start.OnClick.AddListener(recorder.StartRecording);
        finish.OnClick.AddListener(recorder.FinishedRecording);

        // Leaving while recording saves what was recorded, then the screen changes through the fade.
        var toMenu = new Holon("Back To Menu").AddComponent<GenericWiredEvent>();
        toMenu.m_WiredEventToFire!.AddListener(controls.FinishIfRecording);
        toMenu.m_EventToFireNext = ScreenChange.To(MenuScene.Name, from: Name);
        // The click triggers the head of the chain, not the screen change itself, which would skip
        // FinishIfRecording.
        back.OnClick.AddListener(toMenu.TriggerEvent);

        return new Screen(recorder, rig, controls, start, finish, back, live);
    }

    /// <summary>
    /// The seabed and the ground lookup take the same seed, and they must keep matching so that
    /// what is planted by the lookup meets the seabed that is drawn.
    /// </summary>
    private static void Reef()
    {
        var reef = new Holon("Reef");
        var ground = DiveKit.SeabedGround(DiveCourse.SeabedSeed, Vector3.Zero);
        DiveKit.Seabed(reef.Transform, new Vector3(0, 0, 10f), 90f, 70f, DiveCourse.SeabedSeed);
        // Turns a plan position into a point at ground height: On(4, 6) gives x = 4, z = 6 and the
        // y that DiveCourse.Ground returns there.
        Vector3 On(float x, float z) => new(x, DiveCourse.Ground(x, z), z);
        DiveKit.CoralCluster(reef.Transform, On(4f, 6f), 4, null, ground);
        DiveKit.CoralCluster(reef.Transform, On(-7f, 12f), 3, null, ground);
        DiveKit.KelpPatch(reef.Transform, On(10f, 14f), 6, 8f, 5, 3f, ground);
        DiveKit.KelpPatch(reef.Transform, On(-14f, 4f), 7, 9f, 6, 3f, ground);
        DiveKit.RockCluster(reef.Transform, On(-2f, 22f), 5, 4f, 7);
        DiveKit.SeaGrass(reef.Transform, On(-2f, 1f), 5f, 60, 8, ground);
        DiveKit.PlanktonVolume(reef.Transform, new Vector3(0, 4f, 6f), new Vector3(40f, 10f, 40f), 50f);
    }
}
