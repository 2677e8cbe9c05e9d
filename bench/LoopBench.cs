using Platform;
using Quennet;
using Quennet.Core;

namespace Kestrune.Bench;

/// <summary>
/// One tick of a loop with 1000 loop-driven components, against a plain multicast delegate of
/// 1000 targets doing the same work, plus the bytes a warm tick allocates (it must be 0).
/// </summary>
public static class LoopBench
{
    private const int Subscribers = 1000;

    private sealed class Ticker : QuennetBehaviour
    {
        public float Sum;
        protected override void RuntimeUpdate(float delta) => Sum += delta;
    }

    private sealed class PlainTarget
    {
        public float Sum;
        public void Tick(float delta) => Sum += delta;
    }

    [Bench("loops")]
    public static void Run()
    {
        using var engine = new Engine();
        var loop = engine.Assets.GetOrCreate<OstrelLoop>("Bench");
        engine.Scenes.Register("Bench", _ =>
        {
            new Holon("LoopManager").AddComponent<LoopManager>().m_TheLoops =
                [new LoopManager.LoopWrapper { m_TheLoop = loop, m_IsRunning = true, m_LoopTimeModifier = 1f }];
            for (var i = 0; i < Subscribers; i++) new Holon("T" + i).AddComponent<Ticker>().m_TickLoop = loop;
        });
        engine.Boot();
        engine.Step(1f / 60f);

        FloatEventDelegate? plain = null;
        for (var i = 0; i < Subscribers; i++) plain += new PlainTarget().Tick;

        var tick = Measure.BestNanos(() => loop.UpdateLoop(1f / 60f), 5000);
        var baseline = Measure.BestNanos(() => plain!(1f / 60f), 5000);
        var tickBytes = Measure.AllocatedPerCall(() => loop.UpdateLoop(1f / 60f));
        Measure.Report($"loop tick with {Subscribers} loop-driven components", tick, baseline, $"plain delegate of {Subscribers} targets", tickBytes);
        Console.WriteLine($"per subscriber: {tick / Subscribers:0.00} ns vs {baseline / Subscribers:0.00} ns");

        // The whole frame through the manager (frame, after-frame and physics phases) must not allocate either.
        var frameBytes = Measure.AllocatedPerCall(() => engine.Step(1f / 60f));
        Console.WriteLine($"frame through the loop manager: allocated {frameBytes:0} B per frame");
    }
}
