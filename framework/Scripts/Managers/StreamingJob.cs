using Platform;

namespace Quennet;

/// <summary>One slot of a streaming queue: a scene name, its state and the platform operation.</summary>
public struct StreamingJob
{
    /// <summary>The running load or unload; a finished placeholder until the first start.</summary>
    public SceneOperation m_AsyncOperation;

    /// <summary>The slot's state.</summary>
    public StreamingJobStatus m_Status;

    /// <summary>The scene this slot streams; kept when the slot goes back to <see cref="StreamingJobStatus.Inactive"/>.</summary>
    public string m_SceneToStream;

    /// <summary>A never-used slot with the given status.</summary>
    public StreamingJob(StreamingJobStatus status)
    {
        m_AsyncOperation = SceneOperation.Placeholder();
        m_Status = status;
        m_SceneToStream = "";
    }

    /// <summary>Queues <paramref name="sceneName"/> in this slot.</summary>
    public void PrepareStream(string sceneName)
    {
        m_SceneToStream = sceneName;
        m_Status = StreamingJobStatus.PendingStart;
    }

    /// <summary>Starts an additive background load of the scene with its activation held back.</summary>
    public void StartLoad(string sceneName)
    {
        m_Status = StreamingJobStatus.InProgress;
        m_AsyncOperation = CurrentScenes.LoadSceneAsync(sceneName);
        m_AsyncOperation.AllowSceneActivation = false;
    }

    /// <summary>Starts a background unload of the scene.</summary>
    public void StartUnload(string sceneName)
    {
        m_Status = StreamingJobStatus.InProgress;
        // Nothing to unload leaves a finished placeholder; the manager settles the slot by the scene's state.
        m_AsyncOperation = CurrentScenes.UnloadSceneAsync(sceneName) ?? SceneOperation.Placeholder();
    }

    private static SceneManager CurrentScenes =>
        (Engine.Current ?? throw new InvalidOperationException("no engine is running")).Scenes;
}
