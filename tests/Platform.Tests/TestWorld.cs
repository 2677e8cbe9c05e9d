/*
 * Gives tests a real engine that they drive by hand, and a behaviour that logs its callbacks. A
 * test constructs a TestWorld, calls Boot, steps as many frames as it needs and disposes it, which
 * disposes the engine.
 */
using Platform;

namespace Platform.Tests;

/// <summary>A fresh engine with one scene built by the test, booted and ready to step.</summary>
public sealed class TestWorld : IDisposable
{
    public Engine Engine { get; } = new();

    /// <summary>
    /// Without a builder the scene is registered empty, and the test adds its holons after Boot.
    /// </summary>
    public TestWorld(Action<Scene>? build = null, string sceneName = "Test")
    {
        Engine.Scenes.Register(sceneName, build ?? (_ => { }));
    }

    /// <summary>
    /// Returns the world itself, so that creating and booting fit in one using declaration.
    /// </summary>
    public TestWorld Boot()
    {
        Engine.Boot();
        return this;
    }

    /// <summary>
    /// The time is per frame: five frames of 0.1 advance the engine by half a second.
    /// </summary>
    public void Step(int frames = 1, float dt = 1f / 60f) => Engine.RunFrames(frames, dt);

    public void Dispose() => Engine.Dispose();
}

/// <summary>Records every callback it receives into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// While this is null, callbacks leave no entry, so it must be set before the first one that
    /// matters.
    /// </summary>
    public List<string>? Journal;
    public string Tag_ = "";
    public Action<Recorder>? OnUpdateDo;

    private void Note(string what) => Journal?.Add($"{Tag_}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    /// <summary>
    /// Notes the update before running the hook, so whatever the hook adds to the journal comes
    /// after it.
    /// </summary>
    protected internal override void Update() { Note("Update"); OnUpdateDo?.Invoke(this); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
