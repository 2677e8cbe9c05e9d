/*
 * Runs three components in a simulated world: a menu that follows the viewer, a frame rate label
 * and a video controller. Each test creates its holons inside the world's Build callback, boots
 * the world and runs a counted number of frames, normally 0.02 s long, so elapsed time is the
 * count times 0.02 s. Successive runs continue from one another, so changing one frame count
 * shifts what the later assertions see.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Game.Tests.Diagnostics;

public class DiagnosticsTests
{
    /// <summary>A viewer at the origin and a menu in front of it, on the world's loop.</summary>
    private static (DiveWorld World, Holon Viewer, PopitMenu Menu, Label Text) Popit(float distanceBeforeMovement)
    {
        // The caller owns the world and must dispose it. The locals below start as null and are
        // filled by the Build callback, so they can be returned once the world has booted.
        var world = new DiveWorld();
        Holon viewer = null!;
        PopitMenu menu = null!;
        Label text = null!;
        world.Build(() =>
        {
            viewer = new Holon("Viewer");
            var h = new Holon("Menu");
            // Straight ahead of the viewer at exactly the orbit distance of 5, so no move is due
            // until the viewer turns.
            h.Transform.Position = new Vector3(0, 0, 5);
            text = new Holon("Text").AddComponent<Label>();
            menu = world.OnLoop<PopitMenu>(h);
            menu.m_ObjectToOrbit = viewer;
            menu.m_OrbitDistance = 5f;
            menu.m_DistanceBeforeMovement = distanceBeforeMovement;
            menu.m_MovementDuration = 0.5f;
            menu.m_AnimationCurvePosition = AnimationCurve.Linear(0, 0, 1, 1);
            menu.m_CanvasGroup = h.AddComponent<CanvasGroup>();
            menu.m_Text = text;
        }).Boot();
        return (world, viewer, menu, text);
    }

    [Fact]
    public void A_viewer_who_turns_away_briefly_causes_no_move_and_the_wait_restarts()
    {
        var (world, viewer, menu, text) = Popit(2f);
        using var _ = world;
        world.Run(2);
        Assert.Equal(new Vector3(-1, 1, 1), menu.Transform.LocalScale);
        Assert.EndsWith("\n Stopped", text.Text);

        viewer.Transform.Rotation = Rotations.Euler(0, 90, 0);
        world.Run(30); // 0.6 s, less than the second it waits
        Assert.False(menu.m_Moving);
        Assert.StartsWith("Dist: ", text.Text);
        viewer.Transform.Rotation = Quaternion.Identity;
        world.Run(1);
        // One frame of facing the menu again clears the 0.6 s already waited, so the next turn
        // waits from zero.
        Assert.Equal(0f, menu.m_TimeWaitedForMovement);

        // With the default drift threshold the menu never drifts: it only makes timed moves.
        viewer.Transform.Rotation = Rotations.Euler(0, 90, 0);
        var before = menu.Transform.Position;
        // 55 frames are 1.1 s: the one-second wait is over and the half-second move has just
        // begun.
        world.Run(55);
        Assert.True(menu.m_Moving);
        Assert.False(menu.m_Drifting);
        world.Run(3);
        Assert.EndsWith("\n Moving\n Moving\n Moving", text.Text);
        Assert.False(menu.m_CanvasGroup!.Interactable);
        // Another 0.6 s outlasts the 0.5 s move, and the menu ends 5 units along X, where the
        // viewer now faces.
        world.Run(30);
        Assert.False(menu.m_Moving);
        Assert.True(menu.m_CanvasGroup.Interactable);
        Assert.True(Vector3.Distance(menu.Transform.Position, new Vector3(5, 0, 0)) < 1e-3f, $"{before} -> {menu.Transform.Position}");
    }

    [Fact]
    public void The_frame_rate_label_changes_at_most_four_times_a_second_and_shows_the_last_frame()
    {
        using var world = new DiveWorld();
        Label label = null!;
        world.Build(() =>
        {
            label = new Holon("Text").AddComponent<Label>();
            new Holon("Fps").AddComponent<FPSDisplay>().m_Text = label;
        }).Boot();
        var readings = 0;
        for (var i = 0; i < 50; i++) // one second of 0.02 s frames
        {
            // Clearing the text before the frame makes a rewrite with the same value count too.
            label.Text = "";
            world.Run();
            if (label.Text != "") readings++;
        }
        Assert.InRange(readings, 3, 4);
        // 13 frames last 0.26 s, enough for one more quarter-second change after the last
        // clearing.
        world.Run(13);
        Assert.Equal("50\n50", label.Text);
        // The first number follows the frame length, 1 / 0.1 = 10, while the second stays at 50.
        world.Engine.RunFrames(20, 0.1f);
        Assert.Equal("10\n50", label.Text);
    }

    [Fact]
    public void The_video_controller_reports_the_end_of_its_clip()
    {
        using var world = new DiveWorld();
        ClipPlayer player = null!;
        VideoController controller = null!;
        world.Build(() =>
        {
            // Two pictures at 10 a second make a 0.2 s clip: unfinished after 5 frames (0.1 s) and
            // over after 15 (0.3 s).
            var frames = new[] { Texture2D.FromPixels("a", 1, 1, new byte[4]), Texture2D.FromPixels("b", 1, 1, new byte[4]) };
            var h = new Holon("Video");
            player = h.AddComponent<ClipPlayer>();
            player.Clip = new ImageSequence("clip", frames, 10f);
            controller = h.AddComponent<VideoController>();
            controller.m_VideoPlayer = player;
        }).Boot();
        // Counts the calls, so an end reported twice would fail as well.
        var finished = 0;
        controller.m_VideoFinished.AddListener(() => finished++);
        world.Run(5);
        Assert.Equal(0, finished);
        world.Run(10);
        Assert.Equal(1, finished);
    }
}
