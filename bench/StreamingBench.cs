using Platform;
using Quennet;

namespace Kestrune.Bench;

/// <summary>
/// The streaming manager's per-frame cost and its request path, against a frame of the same
/// world without a manager. A request for a scene that is already open goes through the whole
/// queue and pass path without a platform load, so its allocation is the manager's own.
/// </summary>
public static class StreamingBench
{
    [Bench("streaming")]
    public static void Run()
    {
        using var bare = World(withManager: false, out _, out _);
        using var engine = World(withManager: true, out var channel, out var open);

        var baseline = Measure.BestNanos(() => bare.Step(1f / 60f), 20000);
        var idle = Measure.BestNanos(() => engine.Step(1f / 60f), 20000);
        var idleBytes = Measure.AllocatedPerCall(() => engine.Step(1f / 60f));
        Measure.Report("idle frame with the streaming manager", idle, baseline, "the same frame without it", idleBytes);

        // Request, the pass that settles it, and the idle report.
        void Cycle()
        {
            channel.TriggerLoadScene(open);
            engine.Step(1f / 60f);
            engine.Step(1f / 60f);
        }
        var cycle = Measure.BestNanos(Cycle, 5000);
        var cycleBytes = Measure.AllocatedPerCall(Cycle);
        Measure.Report("request for an open scene, its pass and the idle report", cycle, baseline * 2, "two frames without a manager", cycleBytes);
    }

    private static Engine World(bool withManager, out StreamingEventsData channel, out StreamingSceneObject open)
    {
        var engine = new Engine();
        var ch = DataAsset.CreateInstance<StreamingEventsData>("Streaming");
        engine.Scenes.Register("Persistent", _ =>
        {
            if (!withManager) return;
            new Holon("Streaming").AddComponent<SceneStreamingManager>().m_StreamingEvents = ch;
        });
        engine.Scenes.Register("Open", _ => new Holon("Open"));
        engine.Scenes.LoadScene("Open");
        engine.Boot();
        var scene = DataAsset.CreateInstance<StreamingSceneObject>("Open");
        scene.m_SceneName = "Open";
        channel = ch;
        open = scene;
        return engine;
    }
}
