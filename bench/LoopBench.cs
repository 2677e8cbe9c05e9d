using Platform;
using Quennet;
using Quennet.Core;

namespace Kestrune.Bench;

/// <summary>
/// One tick of a loop with 1000 loop-driven components, against a plain multicast delegate calling
/// the same work on the same 1000 components (and, for scale, on 1000 small objects made one after
/// another, which sit closer together in memory than components among their holons), plus the bytes
/// a warm tick allocates (it must be 0).
/// </summary>
public static class LoopBench
{
    private const int Subscribers = 1000;

    private sealed class Ticker : QuennetBehaviour
    {
        public float Sum;
        protected override void RuntimeUpdate(float delta) => Sum += delta;
        public void Tick(float delta) => Sum += delta;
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
        FloatEventDelegate? same = null;
        engine.Scenes.Register("Bench", _ =>
        {
            new Holon("LoopManager").AddComponent<LoopManager>().m_TheLoops =
                [new LoopManager.LoopWrapper { m_TheLoop = loop, m_IsRunning = true, m_LoopTimeModifier = 1f }];
            for (var i = 0; i < Subscribers; i++)
            {
                var t = new Holon("T" + i).AddComponent<Ticker>();
                t.m_TickLoop = loop;
                same += t.Tick;
            }
        });
        engine.Boot();
        engine.Step(1f / 60f);

        FloatEventDelegate? plain = null;
        for (var i = 0; i < Subscribers; i++) plain += new PlainTarget().Tick;

        var tick = Measure.BestNanos(() => loop.UpdateLoop(1f / 60f), 5000);
        var baseline = Measure.BestNanos(() => same!(1f / 60f), 5000);
        var small = Measure.BestNanos(() => plain!(1f / 60f), 5000);
        var tickBytes = Measure.AllocatedPerCall(() => loop.UpdateLoop(1f / 60f));
        Measure.Report($"loop tick with {Subscribers} loop-driven components", tick, baseline, $"plain delegate over the same {Subscribers} components", tickBytes);
        Console.WriteLine($"per subscriber: {tick / Subscribers:0.00} ns vs {baseline / Subscribers:0.00} ns; a plain delegate over {Subscribers} small objects: {small / Subscribers:0.00} ns ({tick / small:0.00}x)");

        // The whole frame through the manager (frame, after-frame and physics phases) must not allocate either.
        var frameBytes = Measure.AllocatedPerCall(() => engine.Step(1f / 60f));
        Console.WriteLine($"frame through the loop manager: allocated {frameBytes:0} B per frame");
    }
}
