/*
 * Checks two pieces of the dive's screen interface in a ScreenWorld: the course read-out, driven
 * by invoking the path's progress event by hand, and the menu buttons, whose rim colour must
 * follow the button's state. Both react inside the call that changes them, so no frame is run
 * between a change and its check.
 */
namespace Game.Tests.Dive;

public class CourseReadoutTests
{
    [Fact]
    public void The_hud_read_out_shows_the_whole_course_cut_to_a_percentage_and_fills_its_bar()
    {
        using var w = new ScreenWorld();
        DiveHud.Hud hud = null!;
        CoursePath path = null!;
        w.Boot(() =>
        {
            hud = DiveHud.BuildHud(null, null);
            path = new Holon("Path").AddComponent<CoursePath>();
            hud.Course.m_CoursePath = path;
        });
        // The read-out must be up and listening before the event is invoked below, since the
        // delegate is null without a subscriber.
        w.Run();
        var label = hud.Course.Holon.GetComponentInChildren<Label>()!;
        var bar = hud.Course.Holon.GetComponentInChildren<FillBarController>()!;
        Assert.Equal("Course 0%", label.Text);

        // Two full zones and a half are 2.5 / 6 = 0.4167 of the course. The label cuts this to 41
        // instead of rounding it to 42, while the bar keeps the exact share.
        path.m_ProgressEvent!.Invoke(2, 0.5f);               // half-way through the third of six zones
        Assert.Equal("Course 41%", label.Text);
        Assert.Equal(2.5f / DiveCourse.ZoneCount, bar.m_FillImage!.FillAmount, 4);
        var start = UiKit.PanelEdge;
        Assert.NotEqual(start, bar.m_FillImage.Color);        // warming towards gold
        path.m_ProgressEvent!.Invoke(5, 1f);
        Assert.Equal("Course 100%", label.Text);
        var end = bar.m_FillImage.Color;
        Assert.Equal(UiKit.Accent.R, end.R, 4);
        Assert.Equal(UiKit.Accent.G, end.G, 4);
        Assert.Equal(UiKit.Accent.B, end.B, 4);
    }

    [Fact]
    public void Every_menu_button_is_an_extended_button_whose_rim_follows_its_state()
    {
        using var w = new ScreenWorld();
        w.Boot(() => MenuScene.Build(null!));
        w.Run(2);
        // Inactive holons are included so that buttons on hidden menu pages are checked too.
        var buttons = w.Engine.Scenes.GetSceneByName("Screen")!.RootHolons.SelectMany(r => r.GetComponentsInChildren<Button>(includeInactive: true)).ToArray();
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.IsAssignableFrom<ExtendedButton>(b));
        var start = (ExtendedButton)buttons.First(b => b.Holon.Name == "StartDiveButton");
        var rim = start.Holon.GetComponentInChildren<ExtendedButtonChildImage>()!;
        Assert.Equal(rim.m_ColourGroup.m_NormalColour, rim.m_Image!.Color);
        start.Interactable = false;
        Assert.Equal(rim.m_ColourGroup.m_DisabledColour, rim.m_Image.Color);
        // The button is still not interactable here, so passing false moves the rim from the
        // normal group's disabled colour to the locked group's.
        start.SetLockState(false);
        Assert.Equal(rim.m_ColourGroupLocked.m_DisabledColour, rim.m_Image.Color);
        Assert.Equal("Start dive", start.m_Label!.Text);
    }
}
