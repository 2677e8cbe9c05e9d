using System.Numerics;
using Kestrune.Scenes.Dive.Kit;
using Platform;
using Quennet;

namespace Kestrune.Scenes.Dive;

/// <summary>
/// The dive: the generated course with its collectables, the camera rig on the device, the forward
/// drive, the diver, the HUD and the start screen. Wiring as an author would set it up: the start
/// button runs the start action, the way out ends the dive and streams the summary in.
/// </summary>
public static class DiveScene
{
    public const string Name = "DiveScene";

    /// <summary>Where the dive begins: just before the first zone, facing down the course (+Z).</summary>
    public static readonly Vector3 StartPosition = new(0, 0, -12f);

    public static void Build(Scene scene)
    {
        DiveLayers.Setup();
        DiveKit.Lighting(null);

        var record = GameContent.Find<CollectableData>("DiveCollection");
        var cards = GameContent.Find<AllCardData>("AllCards");

        var level = new Holon("Level");
        var course = DiveCourse.Build(level.Transform);
        var collectables = new Holon("Collectables");

        var hud = DiveHud.BuildHud(record, cards);
        var start = DiveHud.BuildStartScreen();

        // The generator starts before the course path, so the course exists when the path takes it.
        var generator = new Holon("Level Generator").AddComponent<LevelGenerator>();
        generator.m_LevelSections = course.Sections;
        generator.m_SpawnCollectibles = DiveCollectibles.Templates();
        generator.m_StaticCollectibles = new List<SpawnableCollectible>();
        generator.m_CollectableCount = hud.Count;
        generator.m_CollectablesParent = collectables.Transform;
        StaticChest(generator, course.Chest);

        // Loop order within a physics step follows wake order: course path, then drive, then diver.
        var path = new Holon("Course Path").AddComponent<CoursePath>();
        path.m_TickLoop = TickLoops.Dive;

        var ground = DiveCourse.Ground(StartPosition.X, StartPosition.Z);
        var drive = new Holon("Forward Drive") { Layer = DiveLayers.Rig };
        drive.Transform.Position = StartPosition + new Vector3(0, ground + 3f, 0);
        var driveController = drive.AddComponent<CharacterController>();
        driveController.Radius = 0.6f;
        driveController.Height = 1.4f;
        var accel = drive.AddComponent<AutoAcceleration>();
        accel.m_TickLoop = TickLoops.Dive;
        accel.m_CharacterController = driveController;
        accel.m_BaseSpeed = 3.6f;
        accel.m_BlockedDirectionMask = new LayerMask(1 << DiveLayers.Blocked);
        accel.m_HeightOffGround = 2.5f;
        accel.m_MaxHeightAboveGround = 7f;
        accel.m_VerticalSpeed = 0.8f;
        accel.Enabled = false; // the start action switches the drive on

        var cameraHolon = new Holon("Camera Rig") { Tag = Camera.MainCameraTag };
        cameraHolon.Transform.Position = drive.Transform.Position;
        var camera = cameraHolon.AddComponent<Camera>();
        DiveKit.WaterCamera(camera, 110f);
        camera.FieldOfView = 62f;
        camera.NearClipPlane = 0.15f;
        var gyro = cameraHolon.AddComponent<GyroController>();
        var controls = cameraHolon.AddComponent<DiveControls>();
        controls.m_Rig = gyro;
        var follower = cameraHolon.AddComponent<RigFollower>();
        follower.m_Target = drive.Transform;
        drive.AddComponent<DriveHeading>().m_Camera = cameraHolon.Transform;

        var diverHolon = new Holon("Diver") { Layer = DiveLayers.Diver };
        diverHolon.Transform.Position = drive.Transform.Position + new Vector3(0, -0.6f, 4f);
        var diverController = diverHolon.AddComponent<CharacterController>();
        diverController.Radius = 0.45f;
        diverController.Height = 0.9f;
        var parts = DiverModel.Build(diverHolon.Transform);
        var indicator = new Holon("Diver Target");
        var diver = diverHolon.AddComponent<Diver>();
        diver.m_TickLoop = TickLoops.Dive;
        diver.m_Camera = cameraHolon.Transform;
        diver.m_TargetIndicator = indicator.Transform;
        diver.m_CharacterController = diverController;
        diver.m_Offset = new Vector3(0, -0.9f, 6f);
        diver.m_MovementSpeed = 2.2f;
        diver.m_Accelerator = accel;
        diver.m_TargetRotObject = cameraHolon;
        diver.m_FolderPath = Text("DiverSkinsFolder", "Skins");
        diver.m_FileName = Text("DiverSkinsFile", "DiverSkins");
        diver.m_UseTailKey = Text("UseTailKey", "UseTail");
        diver.m_Legs = parts.Legs;
        diver.m_ScubaTank = parts.ScubaTank;
        diver.m_Tail = parts.Tail;
        diver.m_XLocked = true;
        diver.m_YLocked = true;
        diver.m_RotationLocked = true;
        accel.m_Diver = diverHolon.Transform;
        DiveSoundscape.Build(level.Transform, diverHolon.Transform, course.Checkpoints);

        path.m_Diver = diver;
        path.m_Camera = camera;
        path.m_AutoAcceleration = accel;
        path.m_LevelGenerator = generator;
        path.m_LocationText = hud.Zone;
        path.m_ProgressCheckpoints = course.Checkpoints;
        path.m_TotalPullWeight = 1.2f;
        hud.Bar.m_CoursePath = path;

        var startEvent = new Holon("Start Game").AddComponent<StartGameEvent>();
        startEvent.m_AutoAcceleration = accel;
        startEvent.m_Diver = diver;
        startEvent.m_EventToFireNext = StartScreenFades(startEvent.Holon, start, hud);
        start.Start.OnClick.AddListener(controls.BeginSteering);
        start.Start.OnClick.AddListener(startEvent.TriggerEvent);

        var wayOut = course.WayOut.Holon.AddComponent<DiveEnd>();
        wayOut.m_AutoAcceleration = accel;
        wayOut.m_Count = hud.Count;
        wayOut.m_Sting = DiveCollectibles.Sound("DiveCompleteSting");
        wayOut.m_FinishedEvent = UiKit.Fade(wayOut.Holon, fadeIn: false, 0.6f, hud.Group);
        wayOut.m_Controls = controls;
        wayOut.m_Record = record;

        wayOut.m_OnDiveEnded = ScreenChange.To(Summary.SummaryScene.Name, from: Name);

        if (Autoplay.Enabled)
        {
            var pilot = new Holon("Autopilot");
            var steer = pilot.AddComponent<DiveAutopilot>();
            steer.m_Camera = cameraHolon.Transform;
            steer.m_CoursePath = path;
            steer.m_CollectablesParent = collectables.Transform;
            steer.m_WayOut = wayOut;
            var pressStart = pilot.AddComponent<ButtonAutopilot>();
            pressStart.m_Button = start.Start;
            pressStart.m_Delay = 1.5f;
        }
    }

    /// <summary>
    /// The start screen fades away and is switched off while the HUD, hidden until now, fades in.
    /// </summary>
    private static BaseEvent StartScreenFades(Holon on, DiveHud.StartScreen start, DiveHud.Hud hud)
    {
        var hudIn = UiKit.Fade(hud.Root, fadeIn: true, 0.6f, hud.Group);
        hudIn.m_DisableCanvasOnAwake = true;
        var startOut = UiKit.Fade(on, fadeIn: false, 0.4f, start.Group);
        var hideStart = on.AddComponent<SetHolonEnabledEvent>();
        hideStart.m_ObjectToAffect = start.Root;
        hideStart.m_EnabledValue = false;
        startOut.m_EventToFireNext = hideStart;
        var both = on.AddComponent<TriggerMultipleEvent>();
        both.m_EventsToFireNext = [startOut, hudIn];
        return both;
    }

    /// <summary>The chest is placed by hand: the generator only counts it.</summary>
    private static void StaticChest(LevelGenerator generator, ChestCollectable chest)
    {
        var marker = chest.Holon.AddComponent<SpawnableCollectible>();
        (generator.m_StaticCollectibles ??= new List<SpawnableCollectible>()).Add(marker);
    }

    private static StaticStringData Text(string asset, string value) =>
        GameContent.FindOrCreate<StaticStringData>(asset, a => a.m_Value = value);
}
