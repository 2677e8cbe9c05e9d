/*
 * Tests events that move, scale, rotate or fade something over time and then hand over to the next
 * event. The fixture builds a world with one loop, a target transform and the event under test,
 * and a trigger records the start values. Each World.Step then advances the interpolation through
 * the loop by the given frame time, so a position after n ticks can be worked out by hand. The
 * probe's "next" in the journal marks the hand-over, which may come before the end of the
 * movement. Most movements use lengths and distances that give round numbers, such as 0 to 10 in 1
 * s.
 */
using System.Numerics;
using Platform;
using Platform.UI;
using Quennet;

namespace Framework.Tests.ComponentEvents.AnimationEvents;

public class LerpEventTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly FrameworkWorld World = new();
        public readonly OstrelLoop Loop;
        public readonly List<string> Journal = new();
        public Transform Target = null!;

        /// <summary>
        /// The build callback runs inside the constructor, when Loop and Target are already set. It
        /// gets the fixture as an argument because the caller's variable has no value yet.
        /// </summary>
        public Fixture(Action<Fixture> build)
        {
            Loop = World.Loop("Screens");
            World.AddManager(FrameworkWorld.Wrap(Loop)).Build(_ =>
            {
                Target = new Holon("Target").Transform;
                build(this);
            }).Boot();
        }

        /// <summary>
        /// The threshold is the share of the length after which the chain goes on. The default of 1
        /// hands over at the end.
        /// </summary>
        public T Lerp<T>(float length, float threshold = 1f) where T : LerpEvent, new()
        {
            var l = new Holon(typeof(T).Name).AddComponent<T>();
            l.m_TickLoop = Loop;
            l.m_LerpLength = length;
            l.m_NormalisedTimeBeforeNextEvent = threshold;
            l.m_EventToFireNext = Framework.Tests.ComponentEvents.EventProbe.Make("next", Journal);
            return l;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_half_way_threshold_hands_over_on_the_first_tick_past_half_and_the_move_runs_on_to_its_end()
    {
        FunctionLerpPositionEvent lerp = null!;
        using var f = new Fixture(f =>
        {
            lerp = f.Lerp<FunctionLerpPositionEvent>(2f, threshold: 0.5f);
            lerp.m_TransformsToMove = [f.Target];
            lerp.m_TargetPositions = [new Vector3(8, 0, 0)];
        });
        lerp.TriggerEvent();
        var handedOverAt = -1;
        for (var tick = 1; tick <= 10; tick++)
        {
            f.World.Step(1, 0.25f);
            if (handedOverAt < 0 && f.Journal.Count > 0) handedOverAt = tick;
            // Tick 7 stands at 1.75 s, after the hand-over but before the end at 2 s, which tick 8
            // reaches.
            if (tick == 7) Assert.True(lerp.m_Lerping);
        }
        // Tick 4 gives exactly 0.5 and does not fire, so the threshold has to be passed and not
        // just met.
        Assert.Equal(5, handedOverAt); // count 1.25, t 0.625
        Assert.False(lerp.m_Lerping);
        Assert.Equal(new Vector3(8, 0, 0), f.Target.LocalPosition);
        Assert.Single(f.Journal);
        Assert.True(lerp.m_EventIsFinished);
    }

    [Fact]
    public void A_zero_length_applies_the_end_values_and_hands_over_on_the_first_tick()
    {
        CurveLerpScaleEvent lerp = null!;
        using var f = new Fixture(f =>
        {
            lerp = f.Lerp<CurveLerpScaleEvent>(0f);
            lerp.m_TransformsToScale = [f.Target];
            lerp.m_TargetScales = [new Vector3(3, 3, 3)];
            lerp.m_Curve = f.World.Engine.Assets.GetOrCreate<StaticAnimationCurveData>("Ramp", a => a.m_Curve = AnimationCurve.Linear(0, 0, 1, 1));
        });
        // The trigger alone changes nothing visible. Even with a length of 0, the end values and
        // the hand-over wait for the first tick of the loop.
        lerp.TriggerEvent();
        Assert.Empty(f.Journal);
        f.World.Step(1, 0.1f);
        Assert.Equal(new Vector3(3, 3, 3), f.Target.LocalScale);
        Assert.Equal(new[] { "next" }, f.Journal);
    }

    // Each easing drives the position exactly as its formula says, overshoot and all.
    [Theory]
    [InlineData(EasingFunctions.Linear, 5f)]
    [InlineData(EasingFunctions.EaseIn, 2.5f)]
    [InlineData(EasingFunctions.EaseOut, 7.5f)]
    [InlineData(EasingFunctions.EaseInOut, 5f)]
    [InlineData(EasingFunctions.EaseInBack, -3.75f)]
    [InlineData(EasingFunctions.EaseOutBack, 13.75f)]
    [InlineData(EasingFunctions.EaseInElastic, 0.4419f)]
    [InlineData(EasingFunctions.EaseOutElastic, 9.5581f)]
    [InlineData(EasingFunctions.EaseInOutElastic, 5f)]
    public void Each_easing_moves_the_transform_along_its_formula(EasingFunctions function, float atHalfTime)
    {
        // The expected values are ten times the eased share at t = 0.5. In and out variants mirror
        // each other and add up to 10, for example 2.5 and 7.5. The back pair gives -3.75 and
        // 13.75, outside the path from 0 to 10, so the eased value must not be clamped.
        FunctionLerpPositionEvent lerp = null!;
        using var f = new Fixture(f =>
        {
            lerp = f.Lerp<FunctionLerpPositionEvent>(1f);
            lerp.m_TransformsToMove = [f.Target];
            lerp.m_TargetPositions = [new Vector3(10, 0, 0)];
            lerp.m_FunctionToUse = function;
        });
        lerp.TriggerEvent();
        for (var tick = 1; tick <= 10; tick++)
        {
            f.World.Step(1, 0.1f);
            // Repeats the event's own progress: elapsed time over a length of 1 s, held at 1.
            var t = MathF.Min(tick * 0.1f, 1f);
            Assert.Equal(10f * OstrelLibrary.Ease(function, t), f.Target.LocalPosition.X, 3);
            // The fixed number checks the easing function itself. The comparison above calls the
            // same function, so it would not notice a change in the formula.
            if (tick == 5) Assert.Equal(atHalfTime, f.Target.LocalPosition.X, 3);
        }
        Assert.Equal(10f, f.Target.LocalPosition.X, 4);
    }

    [Fact]
    public void A_rotation_interpolates_the_read_back_euler_angles_so_350_to_10_goes_through_180()
    {
        FunctionLerpRotationEvent lerp = null!;
        using var f = new Fixture(f =>
        {
            f.Target.LocalEulerAngles = new Vector3(0, 350, 0);
            lerp = f.Lerp<FunctionLerpRotationEvent>(1f);
            lerp.m_TransformsToRotate = [f.Target];
            lerp.m_TargetRotations = [new Vector3(0, 10, 0)];
        });
        lerp.TriggerEvent();
        f.World.Step(5, 0.1f);
        // Each angle is interpolated as a plain number: 350 + (10 - 350) x 0.5 = 180. The shorter
        // way, 20 degrees through 0, is not taken.
        Assert.Equal(180f, f.Target.LocalEulerAngles.Y, 2);
        f.World.Step(5, 0.1f);
        Assert.Equal(10f, f.Target.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_retrigger_mid_run_restarts_from_where_the_transform_is_and_hands_over_once_per_run()
    {
        FunctionLerpPositionEvent lerp = null!;
        using var f = new Fixture(f =>
        {
            lerp = f.Lerp<FunctionLerpPositionEvent>(1f);
            lerp.m_TransformsToMove = [f.Target];
            lerp.m_TargetPositions = [new Vector3(10, 0, 0)];
        });
        lerp.TriggerEvent();
        f.World.Step(6, 0.1f);
        // The new run starts from the 6 reached so far and takes a full second again.
        lerp.TriggerEvent();
        Assert.Equal(6f, lerp.m_StartingPositions[0].X, 4);
        f.World.Step(5, 0.1f);
        // The first run would have ended four ticks after the retrigger. The journal is still
        // empty after five, so its hand-over was dropped.
        Assert.Equal(8f, f.Target.LocalPosition.X, 4); // half way from 6 to 10
        Assert.Empty(f.Journal);
        f.World.Step(10, 0.1f);
        Assert.Equal(new[] { "next" }, f.Journal);
        // The target already stands at 10, so this run moves nothing but still hands over.
        lerp.TriggerEvent(); // a finished run starts again too
        f.World.Step(11, 0.1f);
        Assert.Equal(2, f.Journal.Count);
    }

    [Fact]
    public void A_paused_loop_holds_the_interpolation_where_it_is()
    {
        FunctionLerpTransformEvent lerp = null!;
        using var f = new Fixture(f =>
        {
            lerp = f.Lerp<FunctionLerpTransformEvent>(1f);
            lerp.m_TransformsToAffect = [f.Target];
            lerp.m_TargetPositions = [new Vector3(10, 0, 0)];
            lerp.m_TargetRotations = [new Vector3(0, 90, 0)];
            lerp.m_TargetScales = [new Vector3(2, 2, 2)];
        });
        lerp.TriggerEvent();
        f.World.Step(3, 0.1f);
        f.Loop.PauseLoop();
        // Three seconds pass, three times the length. A paused loop does not tick, so the values
        // stay at 30 per cent: 3 of 10 and 27 of 90 degrees.
        f.World.Step(30, 0.1f);
        Assert.Equal(3f, f.Target.LocalPosition.X, 4);
        Assert.Equal(27f, f.Target.LocalEulerAngles.Y, 2);
        Assert.Empty(f.Journal);
        f.Loop.ResumeLoop();
        // Seven ticks complete the remaining 0.7 s, so the paused time was not counted.
        f.World.Step(7, 0.1f);
        Assert.Equal(new Vector3(2, 2, 2), f.Target.LocalScale);
        Assert.Equal(90f, f.Target.LocalEulerAngles.Y, 2);
        Assert.Single(f.Journal);
    }

    [Fact]
    public void The_scale_lerp_makes_its_start_array_at_trigger_and_again_when_the_transforms_change()
    {
        FunctionLerpScaleEvent lerp = null!;
        Transform second = null!;
        using var f = new Fixture(f =>
        {
            lerp = f.Lerp<FunctionLerpScaleEvent>(1f);
            lerp.m_TransformsToScale = [f.Target];
            // There are more targets than transforms at first. The spare one is left unused until
            // a second transform is added.
            lerp.m_TargetScales = [new Vector3(2, 2, 2), new Vector3(4, 4, 4)];
            second = new Holon("Second").Transform;
        });
        Assert.Empty(lerp.m_StartingScales);
        lerp.TriggerEvent();
        Assert.Single(lerp.m_StartingScales);
        lerp.m_TransformsToScale = [f.Target, second];
        // The start array is rebuilt to match the two transforms. With the old array of one, there
        // would be no start value for the second.
        lerp.TriggerEvent();
        f.World.Step(10, 0.1f);
        Assert.Equal(new Vector3(4, 4, 4), second.LocalScale);
    }

    [Fact]
    public void A_material_fade_changes_only_the_renderers_own_copy()
    {
        MaterialFadeEvent fade = null!;
        MeshRenderer renderer = null!;
        // The starting values are set on the shared material, which must still hold them at the
        // end.
        var shared = new Material(Shader.Default, "Shared");
        shared.SetFloat("_Glow", 1f);
        shared.SetColor("_Tint", new Color(0, 0, 0, 1));
        using var f = new Fixture(f =>
        {
            renderer = f.Target.Holon.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = shared;
            fade = f.Lerp<MaterialFadeEvent>(1f);
            fade.m_MeshRenderer = renderer;
            fade.m_FloatValues = [new FloatValue { m_ParamaterName = "_Glow", m_NewValue = 3f }];
            fade.m_ColorValues = [new ColorValue { m_ParamaterName = "_Tint", m_NewValue = new Color(1, 0.5f, 0, 0) }];
        });
        fade.TriggerEvent();
        f.World.Step(5, 0.1f);
        // Half way, the glow is 1 + (3 - 1) x 0.5 = 2. The colour's four channels, alpha included,
        // are interpolated in the same way.
        Assert.Equal(2f, renderer.Material!.GetFloat("_Glow"), 4);
        Assert.Equal(new Color(0.5f, 0.25f, 0, 0.5f), renderer.Material.GetColor("_Tint"));
        f.World.Step(10, 0.1f);
        Assert.Equal(3f, renderer.Material.GetFloat("_Glow"), 4);
        // The fade wrote to the copy that renderer.Material returns, so other users of the shared
        // material would see no change.
        Assert.Equal(1f, shared.GetFloat("_Glow"));
        Assert.Single(f.Journal);
    }

    [Fact]
    public void A_canvas_fade_applies_the_curve_and_then_the_after_fade_settings_on_the_tick_that_ends_it()
    {
        CanvasGroupFadeEvent fade = null!;
        CanvasGroup group = null!;
        using var f = new Fixture(f =>
        {
            group = RectTransform.Create("Panel", null).Holon.AddComponent<CanvasGroup>();
            // Set up by hand, as its length and curve come from assets and not from the fields
            // that the Lerp helper fills.
            fade = new Holon("Fade").AddComponent<CanvasGroupFadeEvent>();
            fade.m_TickLoop = f.Loop;
            fade.m_CanvasGroupsToAffect = [group];
            fade.m_AnimationCurve = f.World.Engine.Assets.GetOrCreate<StaticAnimationCurveData>("Out", a => a.m_Curve = AnimationCurve.Linear(0, 1, 1, 0));
            fade.m_FadeLength = f.World.Engine.Assets.GetOrCreate<StaticFloatData>("Quarter", a => a.m_Value = 0.25f);
            fade.m_CanvasInteractableOnBegin = false;
            fade.m_CanvasBlocksRaycastsAfterwards = false;
            fade.m_CanvasInteractableAfterwards = true;
            fade.m_EventToFireNext = Framework.Tests.ComponentEvents.EventProbe.Make("next", f.Journal);
        });
        fade.TriggerEvent();
        // The setting for the beginning is applied by the trigger itself, before any tick.
        Assert.False(group.Interactable);
        f.World.Step(1, 0.1f);
        // 0.1 s of 0.25 s is 0.4 of the way, and the curve falls from 1 to 0, so alpha is 0.6.
        // Raycasts stay blocked until the fade has ended.
        Assert.Equal(0.6f, group.Alpha, 4);
        Assert.True(group.BlocksRaycasts);
        f.World.Step(1, 0.1f);
        Assert.Empty(f.Journal);
        f.World.Step(1, 0.05f); // reaches 0.25 s
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        Assert.True(group.Interactable);
        Assert.Equal(new[] { "next" }, f.Journal);

        fade.TriggerEvent(); // a finished fade restarts from 0
        f.World.Step(1, 0.1f);
        Assert.Equal(0.6f, group.Alpha, 4);
    }

    /// <summary>
    /// The helper keeps only time. The caller passes the elapsed seconds and gets back the share
    /// and whether the end is reached: 0.5 of 2 s gives 0.25, and 1.5 more gives 1 and finished.
    /// </summary>
    [Fact]
    public void A_lerp_helper_reports_progress_then_arrival_and_can_be_forced_to_finish()
    {
        var helper = new LerpHelper();
        helper.TriggerLerp(2f);
        Assert.Equal(new LerpValue(0.25f, false), helper.UpdateLerp(0.5f));
        Assert.Equal(new LerpValue(1f, true), helper.UpdateLerp(1.5f));
        // Arriving does not clear the flag, so a caller cannot take it as the sign that the end
        // was reached.
        Assert.True(helper.m_Lerping);
        helper.TriggerLerp(2f);
        helper.ForceFinishLerp();
        // No time is added, so the finished result comes from the forced end alone.
        Assert.True(helper.UpdateLerp(0f).m_Finished);
    }
}
