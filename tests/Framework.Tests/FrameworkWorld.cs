using Platform;
using Quennet;
using Quennet.Core;

namespace Framework.Tests;

/// <summary>
/// A fresh engine with one test scene. The scene builder runs at boot; <see cref="AddManager"/>
/// puts a loop manager into it.
/// </summary>
public sealed class FrameworkWorld : IDisposable
{
    public Engine Engine { get; } = new();
    private readonly List<Action<Scene>> _builders = new();

    public FrameworkWorld(float fixedStep = 0.05f)
    {
        Engine.Time.FixedDeltaTime = fixedStep;
        Engine.Scenes.Register("Test", s => { foreach (var b in _builders) b(s); });
    }

    /// <summary>Adds work to the test scene's builder (runs at <see cref="Boot"/>).</summary>
    public FrameworkWorld Build(Action<Scene> build)
    {
        _builders.Add(build);
        return this;
    }

    public OstrelLoop Loop(string name) => Engine.Assets.GetOrCreate<OstrelLoop>(name);

    public static LoopManager.LoopWrapper Wrap(OstrelLoop loop, bool running = true, float modifier = 1f) =>
        new() { m_TheLoop = loop, m_IsRunning = running, m_LoopTimeModifier = modifier };

    /// <summary>A loop manager holon in the test scene, first in wake order.</summary>
    public FrameworkWorld AddManager(params LoopManager.LoopWrapper[] wrappers) =>
        Build(_ => new Holon("LoopManager").AddComponent<LoopManager>().m_TheLoops = wrappers);

    public FrameworkWorld Boot()
    {
        Engine.Boot();
        return this;
    }

    public void Step(int frames = 1, float dt = 0.1f) => Engine.RunFrames(frames, dt);

    public void Dispose() => Engine.Dispose();
}

/// <summary>A loop-driven component that writes each hook it receives into a journal.</summary>
public class LoopProbe : QuennetBehaviour
{
    public List<string> Journal = new();
    public string Id = "";
    public Action<LoopProbe, float>? OnUpdate;

    protected override void RuntimeAwake() => Journal.Add($"{Id}.awake");
    protected override void RuntimeStart() => Journal.Add($"{Id}.start");
    protected override void RuntimeUpdate(float delta) { Journal.Add($"{Id}.update {delta:0.###}"); OnUpdate?.Invoke(this, delta); }
    protected override void RuntimeLateUpdate(float delta) => Journal.Add($"{Id}.late {delta:0.###}");
    protected override void RuntimeFixedUpdate(float delta) => Journal.Add($"{Id}.fixed {delta:0.###}");
}
