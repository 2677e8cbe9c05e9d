/*
 * Checks the diving tutorial controller on a hand-built diver, panels and arrows, without the
 * game's scenes. Start wires these into the controller, boots a small world and runs it once; a
 * test then usually calls StartTutorial, places the diver with MoveTo and reads the fills, panels,
 * locks and saved flag. Rigs started within one test share a temporary save folder, so a later rig
 * starts from what an earlier one saved.
 */
using System.Numerics;
using Platform;
using Quennet.OstrelSettings;

namespace Game.Tests.Tutorial;

public class DivingTutorialTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so one case does not find the
    /// flag saved by another.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("kestrune-tutorial").FullName;
    private readonly List<DiveWorld> _worlds = new();

    public void Dispose()
    {
        // Worlds go first, while their save folder still exists. The data path is static state, so
        // it is cleared before the folder it names is deleted.
        foreach (var w in _worlds) w.Dispose();
        Platform.Core.Application.SetPersistentDataPath(null);
        // A file still in use raises IOException; swallowing it keeps cleanup from failing a test
        // that passed.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>
    /// The null! members are filled by the build callback in Start, so a Rig is usable only once
    /// Start has returned it.
    /// </summary>
    private sealed class Rig
    {
        public DivingTutorialController Tutorial = null!;
        public Diver Diver = null!;
        public Holon Skip = null!, StartGame = null!, Vertical = null!, Horizontal = null!, End = null!, Marker = null!;
        public Image Up = null!, Down = null!, Left = null!, Right = null!;
        public Image UpFill = null!, DownFill = null!, LeftFill = null!, RightFill = null!;
        /// <summary>
        /// One sprite instance serves all four arrows, so a test recognises a reached goal by
        /// comparing references.
        /// </summary>
        public readonly Sprite Done = new("done", Texture2D.Solid("done", 1, 1, Color.White));
        public DiveWorld World = null!;

        /// <summary>
        /// Sets the local position, so the parent's offset stays out of the numbers, then runs the
        /// world so the controller sees the move. The diver jumps; nothing between the two points
        /// is visited.
        /// </summary>
        public void MoveTo(float x, float y)
        {
            Diver.Transform.LocalPosition = new Vector3(x, y, 0);
            World.Run();
        }
    }

    /// <summary>A tutorial on a diver that starts at local (0, 0) under a parent at (5, 7, 9); goals 1 up/down, 2 left/right.</summary>
    private Rig Start(float pause = 0f)
    {
        Platform.Core.Application.SetPersistentDataPath(_data);
        var world = new DiveWorld();
        _worlds.Add(world);
        var rig = new Rig { World = world };
        Image Img(string n) => RectTransform.Create(n, null).Holon.AddComponent<Image>();
        world.Build(() =>
        {
            // The offset makes local and world positions differ, which shows whether the marker is
            // placed in world space while the goals count from the local start.
            var parent = DiveWorld.At("DiverParent", new Vector3(5, 7, 9));
            var h = new Holon("Diver");
            // Passing false keeps the local position, leaving the diver at local (0, 0) instead of
            // shifting it to cancel the parent's offset.
            h.Transform.SetParent(parent.Transform, false);
            rig.Diver = world.OnLoop<Diver>(h);
            rig.Marker = new Holon("StartMarker");
            rig.Skip = new Holon("Skip");
            rig.StartGame = new Holon("StartGame");
            // Panels that begin hidden prove, when found active later, that the controller showed
            // them. Vertical is left active for the opposite reason: the controller has to hide it
            // at start.
            rig.StartGame.SetActive(false);
            rig.Vertical = new Holon("Vertical");
            rig.Horizontal = new Holon("Horizontal");
            rig.Horizontal.SetActive(false);
            rig.End = new Holon("End");
            rig.End.SetActive(false);
            (rig.Up, rig.Down, rig.Left, rig.Right) = (Img("Up"), Img("Down"), Img("Left"), Img("Right"));
            (rig.UpFill, rig.DownFill, rig.LeftFill, rig.RightFill) = (Img("UpF"), Img("DownF"), Img("LeftF"), Img("RightF"));
            var t = rig.Tutorial = world.OnLoop<DivingTutorialController>(new Holon("Tutorial"));
            t.m_Diver = rig.Diver;
            t.m_FolderPath = new StaticStringData { m_Value = "Tutorial" };
            t.m_FileName = new StaticStringData { m_Value = "TutorialSave" };
            t.m_TutorialPlayedSaveKey = new StaticStringData { m_Value = "TutorialPlayed" };
            t.m_SkipTutorialButton = rig.Skip;
            t.m_StartGameButton = rig.StartGame;
            t.m_VerticalInstructions = rig.Vertical;
            t.m_HorizontalInstructions = rig.Horizontal;
            t.m_TutorialEnd = rig.End;
            t.m_StartPosObject = rig.Marker;
            (t.m_ImageUpArrow, t.m_ImageDownArrow, t.m_ImageLeftArrow, t.m_ImageRightArrow) = (rig.Up, rig.Down, rig.Left, rig.Right);
            (t.m_ImageUpArrowFill, t.m_ImageDownArrowFill, t.m_ImageLeftArrowFill, t.m_ImageRightArrowFill) = (rig.UpFill, rig.DownFill, rig.LeftFill, rig.RightFill);
            t.m_ArrowCompleteSpriteUp = t.m_ArrowCompleteSpriteDown = t.m_ArrowCompleteSpriteLeft = t.m_ArrowCompleteSpriteRight = rig.Done;
            // The two thresholds differ, so using one axis's goal for the other would change the
            // expected fills.
            t.m_VerticalCompleteThreshold = 1f;
            t.m_HorizontalCompleteThreshold = 2f;
            t.m_TutorialCompleteDelayDuration = pause;
        }).Boot();
        world.Run();
        return rig;
    }

    /// <summary>
    /// Reads with the same folder and file name that Start gives the controller. The method's name
    /// hides System.IO.File in this class, so the file check below spells out the namespace.
    /// </summary>
    private SettingValues File() => Settings.LoadSettings("Tutorial", "TutorialSave");

    [Fact]
    public void Start_locks_the_height_places_the_marker_and_offers_skip_without_a_record()
    {
        var rig = Start();
        Assert.True(rig.Diver.m_YLocked);
        Assert.True(rig.Diver.m_RotationLocked);
        Assert.False(rig.Diver.m_XLocked);
        Assert.False(rig.Vertical.ActiveSelf);
        Assert.Equal(new Vector3(5, 7, 9), rig.Marker.Transform.Position);
        Assert.True(rig.Skip.ActiveSelf);               // no file: the flag reads as played
        rig.Tutorial.StartTutorial();
        Assert.False(rig.Diver.m_YLocked);
        Assert.True(rig.Vertical.ActiveSelf);
        Assert.False(rig.Skip.ActiveSelf);
    }

    /// <summary>
    /// A fill is the distance moved that way divided by the threshold of 1, held between 0 and 1: y
    /// = -0.25 gives down 0.25, and y = -3 gives 1, not 3. Reaching needs strictly more than the
    /// threshold, so y = 1 fills the arrow without swapping its sprite.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f, 0f, false)]
    [InlineData(0f, 1f, 1f, 0f, false)]              // exactly at the goal is not past it
    [InlineData(0f, 1.01f, 1f, 0f, true)]
    [InlineData(0f, -0.25f, 0f, 0.25f, false)]
    [InlineData(0f, -3f, 0f, 1f, false)]
    public void Vertical_fills_show_the_share_of_the_threshold(float x, float y, float up, float down, bool upReached)
    {
        var rig = Start();
        rig.Tutorial.StartTutorial();
        rig.MoveTo(x, y);
        Assert.Equal(up, rig.UpFill.FillAmount, 4);
        Assert.Equal(down, rig.DownFill.FillAmount, 4);
        Assert.Equal(upReached, rig.Tutorial.UpReached);
        Assert.Equal(upReached, rig.Up.Sprite == rig.Done);
    }

    [Fact]
    public void A_goal_met_early_counts_and_the_whole_run_saves_the_flag()
    {
        var rig = Start();
        rig.Tutorial.StartTutorial();
        rig.MoveTo(0, 1.5f);
        Assert.Equal(1f, rig.UpFill.FillAmount);
        rig.MoveTo(0, 0.2f);
        Assert.Equal(1f, rig.UpFill.FillAmount);         // a reached goal stays full
        rig.MoveTo(-2.5f, -1.5f);                          // down, and past the left goal on the way
        Assert.True(rig.Tutorial.VerticalComplete);
        Assert.True(rig.Tutorial.LeftReached);
        Assert.Same(rig.Done, rig.Left.Sprite);
        Assert.False(rig.Vertical.ActiveSelf);
        Assert.True(rig.Horizontal.ActiveSelf);
        Assert.False(rig.Diver.m_XLocked);

        rig.MoveTo(1f, 0);                                 // half way to the right goal at x = 2
        Assert.Equal(0.5f, rig.RightFill.FillAmount, 4);
        Assert.Equal(1f, rig.LeftFill.FillAmount);
        // The right goal is still open, so neither the button nor the save file may appear yet.
        Assert.False(rig.StartGame.ActiveSelf);
        Assert.False(System.IO.File.Exists(Path.Combine(_data, "Tutorial", "TutorialSave")));

        rig.MoveTo(2.5f, 0);                               // a pause of 0 s completes on this frame
        Assert.True(rig.Tutorial.HorizontalComplete);
        Assert.True(rig.StartGame.ActiveSelf);
        Assert.True(rig.End.ActiveSelf);
        Assert.False(rig.Horizontal.ActiveSelf);
        Assert.True(rig.Diver.m_XLocked && rig.Diver.m_YLocked);
        // The fallback is false, so true can only come from the saved record.
        Assert.True(BoolSetting.GetSetting(File().m_BoolSettings, "TutorialPlayed", false));
    }

    [Fact]
    public void The_completion_pause_waits_its_time()
    {
        // The half step puts the deadline between two steps, so the result does not hang on float
        // rounding.
        var rig = Start(pause: 3.5f * DiveWorld.Step);
        rig.Tutorial.StartTutorial();
        rig.MoveTo(0, 2f);
        rig.MoveTo(0, -2f);
        rig.MoveTo(-3f, 0);
        rig.MoveTo(3f, 0);
        Assert.True(rig.Tutorial.m_InTutorialCompleteDelay);
        rig.World.Run(2);
        Assert.False(rig.StartGame.ActiveSelf);
        rig.World.Run();
        Assert.False(rig.Tutorial.m_InTutorialCompleteDelay);
        Assert.True(rig.StartGame.ActiveSelf);
    }

    [Fact]
    public void Reset_then_restart_hides_skip_and_skip_hides_every_panel()
    {
        var first = Start();
        // Another setting in the same file survives the flag's writes.
        Settings.SaveSettings("Tutorial", "TutorialSave", new SettingValues { m_IntSettings = IntSetting.AddSetting(null, "Other", 4) });
        // This rig finds a file that holds "Other" but no flag, so skip is still offered, and the
        // reset has to add the flag without dropping the 4.
        first = Start();
        first.Tutorial.ResetTutorialSave();
        Assert.False(first.Tutorial.TutorialRunOnce);
        Assert.True(first.Skip.ActiveSelf);               // not updated until the next start
        Assert.Equal(4, IntSetting.GetSetting(File().m_IntSettings, "Other", 0));

        // The stored false, unlike a missing flag, hides skip.
        var second = Start();
        Assert.False(second.Tutorial.TutorialRunOnce);
        Assert.False(second.Skip.ActiveSelf);

        // Called directly, without playing any goal, to store true for the third rig.
        second.Tutorial.TutorialComplete();
        second.Tutorial.TutorialComplete();               // a second wired call changes nothing more
        var third = Start();
        Assert.True(third.Skip.ActiveSelf);
        third.Tutorial.SkipTutorial();
        Assert.True(third.Diver.m_XLocked && third.Diver.m_YLocked);
        foreach (var h in new[] { third.Skip, third.StartGame, third.Vertical, third.Horizontal, third.End })
            Assert.False(h.ActiveSelf);
    }
}
