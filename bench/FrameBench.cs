/*
 * Measures what a frame costs per updating component. Run steps an engine with 1000 counting
 * components, an engine with an empty scene, and a bare loop over 1000 objects. Subtracting the
 * empty frame from the full one leaves the components' share, which is set against the bare calls.
 */
using Platform;

namespace Kestrune.Bench;

/// <summary>A frame with 1000 components overriding Update, against a bare loop of 1000 virtual calls.</summary>
public static class FrameBench
{
    private sealed class Ticker : Behaviour
    {
        public int Count;
        protected override void Update() => Count++;
    }

    /// <summary>
    /// Calls go through an array of this abstract type, so the baseline also pays for virtual
    /// dispatch.
    /// </summary>
    private abstract class Plain { public abstract void Tick(); }
    private sealed class PlainTicker : Plain { public int Count; public override void Tick() => Count++; }

    [Bench("frame")]
    public static void Run()
    {
        using var engine = new Engine();
        engine.Scenes.Register("Bench", _ =>
        {
            for (var i = 0; i < 1000; i++) new Holon("T" + i).AddComponent<Ticker>();
        });
        engine.Boot();
        engine.Step(1f / 60f);

        var plain = new Plain[1000];
        for (var i = 0; i < plain.Length; i++) plain[i] = new PlainTicker();
        void Bare() { for (var i = 0; i < plain.Length; i++) plain[i].Tick(); }

        using var idle = new Engine();
        idle.Scenes.Register("Idle", _ => { });
        idle.Boot();
        var empty = Measure.BestNanos(() => idle.Step(1f / 60f), 2000);
        var frame = Measure.BestNanos(() => engine.Step(1f / 60f), 2000);
        var bare = Measure.BestNanos(Bare, 2000);
        var bytes = Measure.AllocatedPerCall(() => engine.Step(1f / 60f));
        Measure.Report("frame with 1000 updating components", frame, bare, "bare loop of 1000 virtual calls", bytes);
        // With a full frame of 12,000 ns and an empty one of 2,000 ns, the share is 10,000 / 1000
        // = 10 ns per component.
        Console.WriteLine($"of which the frame itself (no components): {empty:0.0} ns; per component {(frame - empty) / 1000:0.00} ns vs {bare / 1000:0.00} ns per bare call");
    }
}
