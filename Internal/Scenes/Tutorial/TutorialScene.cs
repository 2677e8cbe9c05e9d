using System.Numerics;
using Kestrune.Scenes.Dive;
using Kestrune.Scenes.Dive.Kit;
using Platform;
using Platform.UI;
using Quennet;

namespace Kestrune.Scenes.Tutorial;

/// <summary>
/// The diving lesson before a first dive: the diver in a patch of the shallows, the same rig the
/// dive uses, and the two steering exercises with their arrows. Start-game and skip both go on to
/// the dive; the pause menu leads back to the menu.
/// </summary>
public static class TutorialScene
{
    public const string Name = "TutorialScene";

    /// <summary>Height above and below the start that counts as reached (about a 10° tilt).</summary>
    public const float VerticalThreshold = 1f;

    /// <summary>Distance left and right of the start that counts as reached (about a 15° turn).</summary>
    public const float HorizontalThreshold = 1.5f;

    /// <summary>Seconds between the last goal and the end of the lesson.</summary>
    public const float CompleteDelay = 1.2f;

    /// <summary>The spoken lines and the task-complete sound, by content name.</summary>
    public const string IntroLine = "TutorialIntroLine", VerticalLine = "TutorialVerticalLine", HorizontalLine = "TutorialHorizontalLine",
        CompleteLine = "TutorialCompleteLine", SkipLine = "TutorialSkipLine", TaskCompleteSound = "TutorialTaskCompleteSound";

    public static readonly string[] SoundNames = [IntroLine, VerticalLine, HorizontalLine, CompleteLine, SkipLine, TaskCompleteSound];

    public sealed record ArrowImages(Image Picture, Image Fill);

    public sealed record Screen(
        Holon Title, Holon Begin, Button StartTutorial, Button Skip,
        Holon Vertical, Holon Horizontal, Holon End, Button StartGame,
        ArrowImages Up, ArrowImages Down, ArrowImages Left, ArrowImages Right);

    public sealed record Built(DivingTutorialController Tutorial, DiveRig.Rig Rig, Transform Space, Screen Screen, TimelinePlayer Intro);

    /// <summary>Where the rig waits: the dive's own start, facing down the course over the shallows.</summary>
    public static Vector3 RigStart => DiveScene.StartPosition + new Vector3(0, DiveCourse.Ground(DiveScene.StartPosition.X, DiveScene.StartPosition.Z) + 3f, 0);

    // Where the tutorial keeps its played flag; the menu reads the same file to route "Start dive".
    public static StaticStringData FolderPath => Text("TutorialSettingsFolder", "Tutorial");
    public static StaticStringData FileName => Text("TutorialSettingsFile", "TutorialSettings");
    public static StaticStringData PlayedKey => Text("TutorialPlayedKey", "TutorialPlayed");

    /// <summary>The visitor now at the exhibit has been offered the lesson; a new visitor clears it.</summary>
    public static DynamicBooleanData OfferedToVisitor => Assets.GetOrCreate<DynamicBooleanData>("TutorialOfferedToVisitor");

    public static void Build(Scene scene)
    {
        foreach (var _ in BuildInSteps(scene)) { }
    }

    /// <summary>The lesson in steps (the place, the rig, the screens), so that a load behind the fade spreads it over frames.</summary>
    public static IEnumerable<object?> BuildInSteps(Scene scene)
    {
        Built built = null!;
        foreach (var step in BuildTutorialInSteps(TickLoops.Menu, TickLoops.Dive, b => built = b)) yield return step;
        Wire(built);
    }

    private static void Wire(Built built)
    {
        var toDive = ScreenChange.To(DiveScene.Name, from: Name);
        var s = built.Screen;
        s.Skip.OnClick.AddListener(built.Tutorial.SkipTutorial);
        s.Skip.OnClick.AddListener(toDive.TriggerEvent);
        s.StartGame.OnClick.AddListener(toDive.TriggerEvent);
        DivePause.Build(s.Title.Transform.Parent!.Holon, built.Rig.Controls, Name);

        if (Autoplay.Enabled)
        {
            var pilot = new Holon("Autopilot").AddComponent<TutorialAutopilot>();
            pilot.m_Tutorial = built.Tutorial;
            pilot.m_Skip = s.Skip;
            pilot.m_StartTutorial = s.StartTutorial;
            pilot.m_StartGame = s.StartGame;
        }
    }

    /// <summary>
    /// The lesson without its ways out: the place, the rig with the diver under the tutorial's own
    /// parent, the screen and the controller wired to them. <paramref name="tutorialLoop"/> runs the
    /// exercises, <paramref name="swimLoop"/> the diver.
    /// </summary>
    public static Built BuildTutorial(Quennet.Core.OstrelLoop tutorialLoop, Quennet.Core.OstrelLoop swimLoop)
    {
        Built? built = null;
        foreach (var _ in BuildTutorialInSteps(tutorialLoop, swimLoop, b => built = b)) { }
        return built!;
    }

    /// <summary><see cref="BuildTutorial"/> in steps; <paramref name="done"/> gets the lesson at the end.</summary>
    public static IEnumerable<object?> BuildTutorialInSteps(Quennet.Core.OstrelLoop tutorialLoop, Quennet.Core.OstrelLoop swimLoop, Action<Built> done)
    {
        DiveLayers.Setup();
        DiveKit.Lighting(null);
        Place();
        yield return null;
        AudioAssets.PlaceMusic(DiveSoundscape.ZoneMusic[0]);

        var rig = DiveRig.Build(RigStart, swimLoop, path: null);
        // The diver waits where it would swim to with the device held level, so it starts at rest;
        // the lesson measures it from there, in its parent's space.
        var rest = RigStart + new Vector3(0, rig.Diver.m_Offset.Y, rig.Diver.m_Offset.Z);
        var space = new Holon("Tutorial Space");
        space.Transform.Position = rest;
        rig.Diver.Transform.Position = rest;
        rig.Diver.Transform.SetParent(space.Transform, worldPositionStays: true);
        var marker = new Holon("Diver Start Marker");
        marker.Transform.SetParent(space.Transform, worldPositionStays: false);
        yield return null;

        var screen = BuildScreen();
        yield return null;
        var tutorial = new Holon("Diving Tutorial").AddComponent<DivingTutorialController>();
        tutorial.m_TickLoop = tutorialLoop;
        tutorial.m_Diver = rig.Diver;
        tutorial.m_FolderPath = FolderPath;
        tutorial.m_FileName = FileName;
        tutorial.m_TutorialPlayedSaveKey = PlayedKey;
        tutorial.m_SkipTutorialButton = screen.Skip.Holon;
        tutorial.m_BeginInstructions = screen.Begin;
        tutorial.m_TutorialStart = screen.Title;
        tutorial.m_VerticalInstructions = screen.Vertical;
        tutorial.m_HorizontalInstructions = screen.Horizontal;
        tutorial.m_TutorialEnd = screen.End;
        tutorial.m_StartGameButton = screen.StartGame.Holon;
        tutorial.m_StartTutorialButton = screen.StartTutorial.Holon;
        (tutorial.m_ImageUpArrow, tutorial.m_ImageUpArrowFill) = (screen.Up.Picture, screen.Up.Fill);
        (tutorial.m_ImageDownArrow, tutorial.m_ImageDownArrowFill) = (screen.Down.Picture, screen.Down.Fill);
        (tutorial.m_ImageLeftArrow, tutorial.m_ImageLeftArrowFill) = (screen.Left.Picture, screen.Left.Fill);
        (tutorial.m_ImageRightArrow, tutorial.m_ImageRightArrowFill) = (screen.Right.Picture, screen.Right.Fill);
        tutorial.m_ArrowCompleteSpriteUp = TutorialArt.Arrow(TutorialArt.Way.Up, TutorialArt.Kind.Done);
        tutorial.m_ArrowCompleteSpriteDown = TutorialArt.Arrow(TutorialArt.Way.Down, TutorialArt.Kind.Done);
        tutorial.m_ArrowCompleteSpriteLeft = TutorialArt.Arrow(TutorialArt.Way.Left, TutorialArt.Kind.Done);
        tutorial.m_ArrowCompleteSpriteRight = TutorialArt.Arrow(TutorialArt.Way.Right, TutorialArt.Kind.Done);
        tutorial.m_VerticalCompleteThreshold = VerticalThreshold;
        tutorial.m_HorizontalCompleteThreshold = HorizontalThreshold;
        tutorial.m_TutorialCompleteDelayDuration = CompleteDelay;
        tutorial.m_StartPosObject = marker;
        tutorial.m_VerticalBeginAudio = Sound(VerticalLine);
        tutorial.m_HorizontalBeginAudio = Sound(HorizontalLine);
        tutorial.m_TutorialEndCompleteAudio = Sound(CompleteLine);
        tutorial.m_TaskComplete = Sound(TaskCompleteSound);
        tutorial.m_SkipTutorialAudio = Sound(SkipLine);

        // The intro: the guide's greeting a moment after the lesson opens (skipping stops it).
        var intro = tutorial.Holon.AddComponent<TimelinePlayer>();
        var timeline = new TimelineAsset("Tutorial Intro");
        var introLine = Sound(IntroLine);
        timeline.Add(new SignalTrack()).At(0.6f, () => introLine?.PlayAudio());
        intro.Asset = timeline;
        tutorial.m_TutorialDirector = intro;

        // The start button hands the mouse to the steering; the end panel gives it back for "Start dive".
        screen.StartTutorial.OnClick.AddListener(rig.Controls.BeginSteering);
        screen.StartTutorial.OnClick.AddListener(tutorial.StartTutorial);
        screen.End.AddComponent<FreeCursorWhenShown>().m_Controls = rig.Controls;
        done(new Built(tutorial, rig, space.Transform, screen, intro));
    }

    /// <summary>A clear patch of the sunlit shallows at the dive's start: sand, coral, kelp and sea grass ahead.</summary>
    private static void Place()
    {
        var reef = new Holon("Shallows");
        var ground = DiveKit.SeabedGround(DiveCourse.SeabedSeed, Vector3.Zero);
        DiveKit.Seabed(reef.Transform, new Vector3(0, 0, 4f), 70f, 60f, DiveCourse.SeabedSeed);
        Vector3 On(float x, float z) => new(x, DiveCourse.Ground(x, z), z);
        DiveKit.CoralCluster(reef.Transform, On(-7f, 8f), 3, null, ground);
        DiveKit.CoralCluster(reef.Transform, On(8f, 12f), 4, null, ground);
        DiveKit.CoralCluster(reef.Transform, On(-2f, 20f), 5, null, ground);
        DiveKit.KelpPatch(reef.Transform, On(-14f, 14f), 7, 8f, 5, 3f, ground);
        DiveKit.KelpPatch(reef.Transform, On(15f, 18f), 6, 9f, 6, 3f, ground);
        DiveKit.RockCluster(reef.Transform, On(3f, 26f), 5, 4f, 7);
        DiveKit.SeaGrass(reef.Transform, On(1f, 2f), 6f, 70, 8, ground);
        DiveKit.Bubbles(reef.Transform, On(-4f, 10f), 10f);
        DiveKit.SunRays(reef.Transform, new Vector3(0, 14f, 6f), new Vector2(30f, 30f), 6, 3);
        DiveKit.PlanktonVolume(reef.Transform, new Vector3(0, 4f, -4f), new Vector3(36f, 10f, 36f), 50f);

        // The shallows' look: bright, warm and clear, as the dive begins.
        var look = new Holon("Shallows Look").AddComponent<PostProcessVolume>();
        look.IsGlobal = true;
        look.Priority = 10;
        look.Profile = new PostProcessProfile("Tutorial Shallows")
        {
            OverrideTint = true, Tint = Color.FromHex("#FFF1DC"),
            OverrideFog = true, FogColor = Color.FromHex("#2E7F8C"), FogDensity = 0.022f,
            OverrideVignette = true, VignetteIntensity = 0.10f,
        };
    }

    /// <summary>The lesson's panels, buttons and arrows, in the 1920x1080 layout.</summary>
    public static Screen BuildScreen()
    {
        var canvas = UiKit.Canvas("Tutorial Screen", 40);
        var root = canvas.Transform;

        var title = UiKit.At("Tutorial Title", root, new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(620, 90), new Vector2(0.5f, 1f));
        UiKit.PanelImage(title, Color.FromHex("#06253699"));
        UiKit.Label(title.Transform, "Caption", "Diving lesson", 52, TextAnchor.MiddleCenter, UiKit.Accent);

        // Waiting: what the lesson is, with its start and skip buttons under the panel.
        // Above the diver, with the buttons just below it: the subtitles take the bottom of the screen.
        var begin = UiKit.At("Begin Instructions", root, new Vector2(0.5f, 0.5f), new Vector2(0, 180), new Vector2(1100, 380));
        UiKit.PanelImage(begin);
        Heading(begin.Transform, "Learn to steer", -36);
        Body(begin.Transform, "Before you dive, learn the two moves that steer your diver: tilt the device to swim up and down, " +
            "then turn it to swim left and right. Fill each arrow to move on.", -140, 190, 1020);
        var startRect = UiKit.At("Start Tutorial Button", root, new Vector2(0.5f, 0.5f), new Vector2(-200, -232), new Vector2(440, 112));
        var start = UiKit.Button(startRect, "Start tutorial", 50);
        var skipRect = UiKit.At("Skip Tutorial Button", root, new Vector2(0.5f, 0.5f), new Vector2(240, -232), new Vector2(360, 96));
        var skip = UiKit.Button(skipRect, "Skip tutorial", 38, Color.FromHex("#7FB6C8"));

        var vertical = Exercise(root, "Vertical Instructions", "Tilt up and down",
            "Tilt up until the top arrow fills, then down for the bottom one. (Mouse, W and S, or the arrow keys.)");
        var up = Arrow(vertical, "Up Arrow", TutorialArt.Way.Up, new Vector2(0, 36), OriginVertical.Bottom);
        var down = Arrow(vertical, "Down Arrow", TutorialArt.Way.Down, new Vector2(0, -236), OriginVertical.Top);
        var horizontal = Exercise(root, "Horizontal Instructions", "Turn left and right",
            "Turn left until the left arrow fills, then right for the other one. (Mouse, A and D, or the arrow keys.)");
        var left = Arrow(horizontal, "Left Arrow", TutorialArt.Way.Left, new Vector2(-380, -130), (OriginVertical)OriginHorizontal.Right);
        var right = Arrow(horizontal, "Right Arrow", TutorialArt.Way.Right, new Vector2(380, -130), (OriginVertical)OriginHorizontal.Left);

        var end = UiKit.At("Tutorial End", root, new Vector2(0.5f, 0.5f), new Vector2(0, 180), new Vector2(1000, 320));
        UiKit.PanelImage(end);
        Heading(end.Transform, "Well done!", -36);
        Body(end.Transform, "You can steer like a real diver now. The reef is waiting for you.", -150, 130, 920);
        end.Holon.SetActive(false);
        var goRect = UiKit.At("Start Game Button", root, new Vector2(0.5f, 0.5f), new Vector2(0, -232), new Vector2(460, 116));
        var go = UiKit.Button(goRect, "Start dive", 54);
        goRect.Holon.SetActive(false);

        return new Screen(title.Holon, begin.Holon, start, skip, vertical, horizontal, end.Holon, go, up, down, left, right);
    }

    // An exercise: its panel at the top and, around the diver, the arrows it adds; hidden until its turn.
    private static Holon Exercise(Transform root, string name, string heading, string text)
    {
        var holder = UiKit.Fill(name, root);
        var panel = UiKit.At("Panel", holder.Transform, new Vector2(0.5f, 1f), new Vector2(0, -136), new Vector2(1200, 180), new Vector2(0.5f, 1f));
        UiKit.PanelImage(panel);
        Heading(panel.Transform, heading, -14, 64, 50);
        Body(panel.Transform, text, -78, 90, 1140, 34);
        holder.Holon.SetActive(false);
        return holder.Holon;
    }

    private static ArrowImages Arrow(Holon exercise, string name, TutorialArt.Way way, Vector2 at, OriginVertical origin)
    {
        var rect = UiKit.At(name, exercise.Transform, new Vector2(0.5f, 0.5f), at, new Vector2(116, 116));
        // The fill sits under the picture, so the reached picture's tick shows the fill through it.
        var fillRect = UiKit.Fill("Fill", rect.Transform);
        var fill = fillRect.Holon.AddComponent<Image>();
        fill.Sprite = TutorialArt.Arrow(way, TutorialArt.Kind.Solid);
        fill.Color = UiKit.Accent;
        fill.Type = ImageType.Filled;
        fill.FillMethod = way is TutorialArt.Way.Up or TutorialArt.Way.Down ? FillMethod.Vertical : FillMethod.Horizontal;
        fill.FillOrigin = (int)origin;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var pictureRect = UiKit.Fill("Picture", rect.Transform);
        var picture = pictureRect.Holon.AddComponent<Image>();
        picture.Sprite = TutorialArt.Arrow(way, TutorialArt.Kind.Outline);
        picture.Color = UiKit.Text;
        picture.RaycastTarget = false;
        return new ArrowImages(picture, fill);
    }

    private static void Heading(Transform panel, string text, float top, float height = 110, float size = 72)
    {
        var rect = UiKit.At("Heading", panel, new Vector2(0.5f, 1f), new Vector2(0, top), new Vector2(1000, height), new Vector2(0.5f, 1f));
        UiKit.Label(rect, text, size, TextAnchor.MiddleCenter, UiKit.Text);
    }

    private static void Body(Transform panel, string text, float top, float height, float width, float size = 38)
    {
        var rect = UiKit.At("Text", panel, new Vector2(0.5f, 1f), new Vector2(0, top), new Vector2(width, height), new Vector2(0.5f, 1f));
        UiKit.Label(rect, text, size, TextAnchor.MiddleCenter, UiKit.SoftText).WrapMode = HorizontalWrapMode.Wrap;
    }

    private static AudioObject? Sound(string name) => GameContent.Find<AudioObject>(name);

    private static StaticStringData Text(string asset, string value) =>
        GameContent.FindOrCreate<StaticStringData>(asset, a => a.m_Value = value);

    /// <summary>
    /// Marks that a new visitor is at the exhibit (after an idle reset or an attract dive), so their
    /// first "Start dive" offers the lesson again, then goes on to <paramref name="next"/>.
    /// </summary>
    public static BaseEvent NewVisitorThen(BaseEvent next)
    {
        var mark = next.Holon.AddComponent<GenericWiredEvent>();
        var offered = OfferedToVisitor;
        mark.m_WiredEventToFire!.AddListener(() => offered.SetValue(false));
        mark.m_EventToFireNext = next;
        return mark;
    }
}
