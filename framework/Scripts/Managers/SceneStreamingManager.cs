using Platform;

namespace Quennet;

/// <summary>
/// Loads and unloads scenes additively on request. Requests arrive on the streaming channel and are
/// queued as jobs; each frame works the queues off: unloads first, then one load at a time with its
/// activation held back, then every loaded scene activated together. Lives in the persistent scene.
/// </summary>
public partial class SceneStreamingManager : Behaviour
{
    /// <summary>Whether the queues are worked; <see cref="StreamingManagerState.BlockStreaming"/> leaves them untouched.</summary>
    public StreamingManagerState m_CurrentManagerState = StreamingManagerState.AllowStreaming;

    /// <summary>Scenes that <see cref="UnloadAllExcept"/> never unloads.</summary>
    public StreamingSceneObject[] m_PersistentScenes = [];

    /// <summary>The channel the manager listens and reports on.</summary>
    public StreamingEventsData? m_StreamingEvents;

    /// <summary>The load queue.</summary>
    [NonSerialized] public StreamingJob[] m_ScenesToLoad = [];

    /// <summary>The unload queue.</summary>
    [NonSerialized] public StreamingJob[] m_ScenesToUnload = [];

    /// <summary>The slot of the job in flight, -1 for none; one index for both queues.</summary>
    [NonSerialized] public int m_CurrentJobIndex = -1;

    /// <summary>Slots in each queue.</summary>
    public readonly int m_SceneLoadCap = 20;

    /// <summary>Set while loaded scenes must wait before they activate.</summary>
    [NonSerialized] public bool m_PreventSceneActivation;

    /// <summary>Set by any streaming activity, cleared by the idle report.</summary>
    [NonSerialized] public bool m_WasStreamingLastFrame;

    /// <inheritdoc />
    protected override void Awake()
    {
        var channel = m_StreamingEvents;
        if (channel is not null)
        {
            channel.m_TriggerLoadAreaEvent += LoadArea;
            channel.m_TriggerLoadAreasEvent += LoadAreas;
            channel.m_TriggerLoadSceneEvent += LoadScene;
            channel.m_TriggerLoadScenesEvent += LoadScenes;
            channel.m_TriggerUnloadAreaEvent += UnloadArea;
            channel.m_TriggerUnloadAreasEvent += UnloadAreas;
            channel.m_TriggerUnloadSceneEvent += UnloadScene;
            channel.m_TriggerUnloadScenesEvent += UnloadScenes;
            channel.m_TriggerUnloadAllExceptEvent += UnloadAllExcept;
            channel.m_SetPreventSceneActivation += SetPreventSceneActivation;
        }
        m_ScenesToLoad = CreateQueue(m_SceneLoadCap);
        m_ScenesToUnload = CreateQueue(m_SceneLoadCap);
        m_CurrentJobIndex = -1;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // The channel outlives every scene; a manager that is gone must not keep answering requests.
        var channel = m_StreamingEvents;
        if (channel is null) return;
        channel.m_TriggerLoadAreaEvent -= LoadArea;
        channel.m_TriggerLoadAreasEvent -= LoadAreas;
        channel.m_TriggerLoadSceneEvent -= LoadScene;
        channel.m_TriggerLoadScenesEvent -= LoadScenes;
        channel.m_TriggerUnloadAreaEvent -= UnloadArea;
        channel.m_TriggerUnloadAreasEvent -= UnloadAreas;
        channel.m_TriggerUnloadSceneEvent -= UnloadScene;
        channel.m_TriggerUnloadScenesEvent -= UnloadScenes;
        channel.m_TriggerUnloadAllExceptEvent -= UnloadAllExcept;
        channel.m_SetPreventSceneActivation -= SetPreventSceneActivation;
    }

    private static StreamingJob[] CreateQueue(int slots)
    {
        var queue = new StreamingJob[slots];
        for (var i = 0; i < queue.Length; i++) queue[i] = new StreamingJob(StreamingJobStatus.Inactive);
        return queue;
    }
}
