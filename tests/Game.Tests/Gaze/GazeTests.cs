/*
 * Tests selection by gaze: a ring fills while the camera looks at a target, an event fires at two
 * seconds, and the target's material lights up meanwhile. Setup places a buoy straight ahead of
 * the camera and gives the selection and the highlight the same collider and reach. Each test then
 * changes one condition, such as distance, view direction or the screen's interactivity, steps the
 * world and reads the ring, the event count or the material.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.Gaze;

public class GazeTests
{
    private sealed class Fired : BaseEvent
    {
        /// <summary>
        /// Counting, rather than a flag, lets the tests tell one firing from repeated ones.
        /// </summary>
        public int Count;
        public override void TriggerEvent() { Count++; base.TriggerEvent(); }
    }

    private sealed class Setup : IDisposable
    {
        public readonly DiveWorld World = new();
        /// <summary>
        /// The fields marked null! are filled by the callback given to World.Build, so they can be
        /// used once the constructor has returned.
        /// </summary>
        public SelectionController Selection = null!;
        public ChangeMaterialOnView Highlight = null!;
        public Fired Action = null!;
        public Image Ring = null!;
        public CanvasGroup Group = null!;
        public Camera Camera = null!;
        public readonly Material Calm = new(Shader.Default, "Calm"), Lit = new(Shader.Default, "Lit");

        public Setup(float targetDistance, bool obstacle = false)
        {
            World.Build(() =>
            {
                Camera = new Holon("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
                var reach = DataAsset.CreateInstance<StaticFloatData>("Reach");
                // The reach of 20 lies between the two distances the tests use: a buoy at 10 can
                // be selected, one at 30 cannot.
                reach.m_Value = 20f;
                var target = DiveWorld.At("Buoy", new Vector3(0, 0, targetDistance));
                var collider = target.AddComponent<SphereCollider>();
                collider.Radius = 1f;
                // The box stands halfway to the buoy and is 4 wide and high, so it covers the
                // straight line from the camera.
                if (obstacle) DiveWorld.Box("Rock", new Vector3(0, 0, targetDistance / 2f), new Vector3(4, 4, 1));
                var renderer = target.AddComponent<MeshRenderer>();
                renderer.SharedMaterial = Calm;
                Action = new Holon("Begin").AddComponent<Fired>();
                Ring = RectTransform.Create("Ring", null).Holon.AddComponent<Image>();
                Group = new Holon("Screen").AddComponent<CanvasGroup>();
                Selection = World.OnLoop<SelectionController>(target);
                Selection.m_SelectionCircleImage = Ring;
                Selection.m_EventToTrigger = Action;
                Selection.m_Collider = collider;
                Selection.m_AreaSize = reach;
                Selection.m_CanvasGroup = Group;
                Highlight = target.AddComponent<ChangeMaterialOnView>();
                Highlight.m_Collider = collider;
                Highlight.m_AreaSize = reach;
                Highlight.m_DefaultMaterial = Calm;
                Highlight.m_HighlightedMaterial = Lit;
                Highlight.m_MeshRenderer = renderer;
            }).Boot();
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Steady_gazing_fires_on_the_frame_that_reaches_two_seconds_and_looking_away_empties_the_ring()
    {
        using var s = new Setup(10f, obstacle: true);                  // the rock in between does not block the gaze
        // The count ends the loop if nothing ever fires: 200 steps of 0.02 s are 4 s, twice the
        // time needed.
        var frames = 0;
        while (s.Action.Count == 0 && frames++ < 200) s.World.Run();
        Assert.Equal(1, s.Action.Count);
        // It fired on the first frame whose summed loop time reached two seconds (float sums land a hair short of 2 after 100 steps of 0.02).
        Assert.InRange(s.Selection.CurrentSelectionCount, 2f, 2f + DiveWorld.Step * 1.01f);
        Assert.InRange(s.Ring.FillAmount, 0.95f, 1f);
        Assert.Equal(s.Lit, s.Highlight.m_MeshRenderer!.SharedMaterial);
        // The buoy lies along Z, so a quarter turn takes it out of view. Ring, timer and material
        // must all go back within two steps.
        s.Camera.Transform.Rotation = Rotations.Euler(0, 90, 0);         // look away
        s.World.Run(2);
        Assert.Equal(0f, s.Ring.FillAmount);
        Assert.Equal(0f, s.Selection.CurrentSelectionCount);
        Assert.Equal(s.Calm, s.Highlight.m_MeshRenderer!.SharedMaterial);
    }

    [Fact]
    public void A_screen_that_is_not_interactive_keeps_the_ring_empty_while_looked_at()
    {
        using var s = new Setup(10f);
        s.Group.Interactable = false;
        // 150 steps are 3 s, well past the two-second mark, so an empty ring is not just a wait
        // that was too short.
        s.World.Run(150);
        Assert.Equal(0, s.Action.Count);
        Assert.Equal(0f, s.Ring.FillAmount);
    }

    [Fact]
    public void A_forced_fill_completes_once_without_gazing()
    {
        using var s = new Setup(10f);
        // Facing directly away rules out the gaze as the cause of the fill.
        s.Camera.Transform.Rotation = Rotations.Euler(0, 180, 0);
        s.Selection.m_ForceFill = true;
        s.World.Run(150);
        // The 3 s run leaves time after the fill for a second firing, so a count of one shows that
        // it does not repeat. The component itself must clear the flag.
        Assert.Equal(1, s.Action.Count);
        Assert.False(s.Selection.m_ForceFill);
    }

    [Fact]
    public void A_target_beyond_the_shared_gaze_distance_never_fills_and_never_lights()
    {
        // Even the near side of the sphere, at 30 - 1 = 29, is beyond the reach of 20.
        using var s = new Setup(30f);
        s.World.Run(150);
        Assert.Equal(0, s.Action.Count);
        Assert.Equal(s.Calm, s.Highlight.m_MeshRenderer!.SharedMaterial);
    }
}
