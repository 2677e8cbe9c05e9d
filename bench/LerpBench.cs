/*
 * Compares the cost of ticking 100 self-restarting interpolations with that of 100 components that
 * write a position directly. Run puts each group on its own loop, boots the scene, triggers the
 * interpolations and then calls UpdateLoop on each loop itself. The final count of running
 * interpolations shows whether the restarts kept the load up throughout.
 */
using System.Numerics;
using Platform;
using Quennet;
using Quennet.Core;

namespace Kestrune.Bench;

/// <summary>
/// One tick of 100 running interpolation actions (half eased positions, half curve rotations, each
/// handing over to itself when it ends, so runs finish and restart during the measurement), against
/// 100 loop-driven components that each write one transform per tick on the same kind of loop,
/// plus the bytes a warm interpolation tick allocates (it must be 0).
/// </summary>
public static class LerpBench
{
    private const int Count = 100;
    private const float Dt = 1f / 60f;

    private sealed class PlainMover : QuennetBehaviour
    {
        public float T;
        protected override void RuntimeUpdate(float delta)
        {
            // Accumulating the time gives each tick a new sine to compute and a new position to
            // write.
            T += delta;
            Transform.LocalPosition = new Vector3(MathF.Sin(T), 0, 0);
        }
    }

    [Bench("lerp")]
    public static void Run()
    {
        using var engine = new Engine();
        var lerps = engine.Assets.GetOrCreate<OstrelLoop>("Lerps");
        var plain = engine.Assets.GetOrCreate<OstrelLoop>("Plain");
        // One curve asset serves all the rotation actions; its middle key of 1.2 lies beyond the
        // end value of 1.
        var curve = engine.Assets.GetOrCreate<StaticAnimationCurveData>("Curve", a => a.m_Curve = AnimationCurve.Smooth((0f, 0f), (0.5f, 1.2f), (1f, 1f)));
        var actions = new List<LerpEvent>();
        engine.Scenes.Register("Bench", _ =>
        {
            // Both loops are entered as not running, because the benchmark ticks them by hand
            // below.
            new Holon("LoopManager").AddComponent<LoopManager>().m_TheLoops =
            [
                new LoopManager.LoopWrapper { m_TheLoop = lerps, m_IsRunning = false, m_LoopTimeModifier = 1f },
                new LoopManager.LoopWrapper { m_TheLoop = plain, m_IsRunning = false, m_LoopTimeModifier = 1f },
            ];
            for (var i = 0; i < Count; i++)
            {
                var target = new Holon("Target " + i).Transform;
                LerpEvent lerp;
                // Even indices get an eased position and odd ones a curve rotation, 50 of each.
                if (i % 2 == 0)
                {
                    var p = new Holon("Move " + i).AddComponent<FunctionLerpPositionEvent>();
                    p.m_TransformsToMove = [target];
                    p.m_TargetPositions = [new Vector3(i, 1, 2)];
                    p.m_FunctionToUse = EasingFunctions.EaseOutBack;
                    lerp = p;
                }
                else
                {
                    var r = new Holon("Turn " + i).AddComponent<CurveLerpRotationEvent>();
                    r.m_TransformsToRotate = [target];
                    r.m_TargetRotations = [new Vector3(10, 90 + i, 0)];
                    r.m_Curve = curve;
                    lerp = r;
                }
                lerp.m_TickLoop = lerps;
                // Lengths run from 0.25 s (15 ticks) to 1.24 s (about 75 ticks), which spreads the
                // endings over many ticks instead of bunching them in one.
                lerp.m_LerpLength = 0.25f + 0.01f * i;
                lerp.m_EventToFireNext = lerp; // ends and starts again, over and over
                actions.Add(lerp);
                new Holon("Plain " + i).AddComponent<PlainMover>().m_TickLoop = plain;
            }
        });
        engine.Boot();
        engine.Step(Dt);
        // The actions exist only once the scene is built, so they are triggered after the boot and
        // a first step.
        foreach (var a in actions) a.TriggerEvent();

        var ours = Measure.BestNanos(() => lerps.UpdateLoop(Dt), 20000);
        var baseline = Measure.BestNanos(() => plain.UpdateLoop(Dt), 20000);
        // 20,000 ticks cover about 333 s, enough for even the 1.24 s action to end and restart
        // over 260 times, so the average includes the cost of restarting.
        var bytes = Measure.AllocatedPerCall(() => lerps.UpdateLoop(Dt), 20000);
        Measure.Report($"interpolation tick with {Count} running lerps", ours, baseline, $"{Count} plain per-tick transform writes", bytes);
        var restarts = actions.Count(a => a.m_Lerping);
        Console.WriteLine($"lerps still running after the measurement (they restart themselves): {restarts} of {Count}");
    }
}
