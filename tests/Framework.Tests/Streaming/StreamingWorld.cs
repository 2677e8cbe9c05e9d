/*
 * Sets up the engine that the streaming manager tests run in and records what happens there. The
 * constructor registers the scenes, queues those to be open at the start, boots, and then begins
 * to listen, so the journal covers what happens after start-up. Tests raise requests on Channel,
 * advance frames with Step or RunUntilIdle, and query the journal by event name. Entries have the
 * form "open:S0" or a bare word such as "finished".
 */
using Platform;
using Quennet;

namespace Framework.Tests.Streaming;

/// <summary>
/// A fresh engine whose first scene holds a streaming manager on a fresh channel, plus empty scenes
/// to stream. Every scene opening and closing and every report is written to a journal with the
/// frame it happened in.
/// </summary>
public sealed class StreamingWorld : IDisposable
{
    public const string PersistentName = "Persistent";

    public Engine Engine { get; } = new();
    public StreamingEventsData Channel { get; }
    /// <summary>
    /// It is assigned while the persistent scene is being built, so it is usable once the
    /// constructor has booted the engine.
    /// </summary>
    public SceneStreamingManager Manager { get; private set; } = null!;
    public List<(int Frame, string What)> Journal { get; } = new();
    public List<float> Progress { get; } = new();

    public StreamingWorld(IEnumerable<string> sceneNames, Action<SceneStreamingManager>? configure = null, IEnumerable<string>? openAtStart = null)
    {
        Channel = DataAsset.CreateInstance<StreamingEventsData>("Streaming");
        Engine.Scenes.Register(PersistentName, _ =>
        {
            Manager = new Holon("Streaming").AddComponent<SceneStreamingManager>();
            Manager.m_StreamingEvents = Channel;
            Manager.m_PersistentScenes = [Scene(PersistentName)];
            // It runs after the channel and persistent scenes are set, so a test can override
            // either of them.
            configure?.Invoke(Manager);
        });
        foreach (var name in sceneNames) Engine.Scenes.Register(name, _ => new Holon(name + "Root"));
        foreach (var name in openAtStart ?? []) Engine.Scenes.LoadScene(name);
        Engine.Boot();

        // Subscribing after Boot leaves the opening of the first scenes out of the journal.
        Engine.Scenes.SceneLoaded += (s, _) => Note("open:" + s.Name);
        Engine.Scenes.SceneUnloaded += s => Note("close:" + s.Name);
        Channel.m_OnLoadingFinishedEvent += () => Note("finished");
        Channel.m_ReadyToActivateEvents += () => Note("ready");
        Channel.m_OnUnloadingFinishedEvent += () => Note("unloadFinished");
        Channel.m_OnLoadingProgressUpdated += p => Progress.Add(p);
    }

    /// <summary>
    /// The scenes are named S0 up to S(count - 1), so a count of 3 gives S0, S1 and S2.
    /// </summary>
    public static StreamingWorld WithScenes(int count, Action<SceneStreamingManager>? configure = null, params string[] openAtStart) =>
        new(Enumerable.Range(0, count).Select(i => "S" + i), configure, openAtStart);

    public int Frame => Engine.Time.FrameCount;

    private void Note(string what) => Journal.Add((Frame, what));

    /// <summary>
    /// Field initialisers run before the constructor body, so this is ready when the constructor's
    /// scene callback calls Scene.
    /// </summary>
    private readonly Dictionary<string, StreamingSceneObject> _scenes = new();

    public StreamingSceneObject Scene(string name)
    {
        if (!_scenes.TryGetValue(name, out var s))
        {
            s = DataAsset.CreateInstance<StreamingSceneObject>(name);
            s.m_SceneName = name;
            _scenes[name] = s;
        }
        return s;
    }

    public bool IsOpen(string name) => Engine.Scenes.IsSceneLoaded(name);

    /// <summary>
    /// Counts by name over the open scenes, which exposes a scene opened twice where IsOpen would
    /// just say true.
    /// </summary>
    public int OpenCount(string name) => Enumerable.Range(0, Engine.Scenes.SceneCount).Count(i => Engine.Scenes.GetSceneAt(i).Name == name);

    public void Step(int frames = 1) => Engine.RunFrames(frames, 1f / 60f);

    public bool QueuesIdle =>
        Manager.m_ScenesToLoad.All(j => j.m_Status == StreamingJobStatus.Inactive)
        && Manager.m_ScenesToUnload.All(j => j.m_Status == StreamingJobStatus.Inactive);

    /// <summary>Steps until both queues are empty and the idle report has gone out.</summary>
    public bool RunUntilIdle(int maxFrames = 300) =>
        Engine.RunUntil(() => QueuesIdle && !Manager.m_WasStreamingLastFrame, maxFrames);

    public IEnumerable<string> Events(string prefix) => Journal.Where(j => j.What.StartsWith(prefix, StringComparison.Ordinal)).Select(j => j.What);

    /// <summary>
    /// Gives the first match and throws if the event never happened, so a missing event fails the
    /// test at once.
    /// </summary>
    public int FrameOf(string what) => Journal.First(j => j.What == what).Frame;

    /// <summary>
    /// The position separates events of the same frame, which FrameOf cannot do. It is -1 if the
    /// event is absent.
    /// </summary>
    public int Order(string what) => Journal.FindIndex(j => j.What == what);

    public int Count(string what) => Journal.Count(j => j.What == what);

    public void Dispose() => Engine.Dispose();
}
