using Platform;

namespace Quennet;

public partial class SceneStreamingManager
{
    // The manager keeps its own frame callback: streaming must go on while game loops are paused.

    /// <inheritdoc />
    protected override void Update()
    {
        if (m_CurrentManagerState == StreamingManagerState.BlockStreaming) return;

        SettleUnloadsWithNothingToUnload();
        var unloadBusy = CheckForJobsWithStatus(m_ScenesToUnload, StreamingJobStatus.InProgress) || HasUnloadReadyToStart();
        var loadBusy = CheckForJobsWithEitherStatus(m_ScenesToLoad, StreamingJobStatus.PendingStart, StreamingJobStatus.InProgress);

        if (unloadBusy) UnloadPass();
        else if (loadBusy) LoadPass();
        else if (CheckForJobsWithEitherStatus(m_ScenesToLoad, StreamingJobStatus.WaitingToActivate, StreamingJobStatus.PendingCompletion)) ActivationPass();
        else if (m_WasStreamingLastFrame)
        {
            m_WasStreamingLastFrame = false;
            m_StreamingEvents?.m_OnLoadingFinishedEvent?.Invoke();
        }

        if (m_WasStreamingLastFrame && m_PreventSceneActivation)
            m_StreamingEvents?.m_OnLoadingProgressUpdated?.Invoke(GetStreamingProgress());
    }

    private void UnloadPass()
    {
        m_WasStreamingLastFrame = true;
        var started = false;
        for (var i = 0; i < m_ScenesToUnload.Length; i++)
        {
            if (m_CurrentJobIndex >= 0) continue;
            ref var job = ref m_ScenesToUnload[i];
            if (job.m_Status == StreamingJobStatus.PendingStart)
            {
                if (!CheckSceneIsLoaded(job.m_SceneToStream)) continue; // waits for the load that brings it in
                job.StartUnload(job.m_SceneToStream);
                m_CurrentJobIndex = i;
                started = true;
            }
            // Done once the scene is gone, or once the platform's operation says so: the scene may have
            // been opened again from outside before this pass saw it closed.
            else if (job.m_Status == StreamingJobStatus.InProgress && (!CheckSceneIsLoaded(job.m_SceneToStream) || job.m_AsyncOperation is { IsDone: true }))
            {
                job.m_Status = StreamingJobStatus.Inactive;
                m_CurrentJobIndex = -1;
            }
        }
        if (!started)
        {
            m_StreamingEvents?.m_OnUnloadingFinishedEvent?.Invoke();
            m_CurrentJobIndex = -1;
        }
    }

    private void LoadPass()
    {
        m_WasStreamingLastFrame = true;
        ReclaimLoadInFlight();
        var active = false;
        for (var i = 0; i < m_ScenesToLoad.Length; i++)
        {
            ref var job = ref m_ScenesToLoad[i];
            if (m_CurrentJobIndex >= 0) active = true;
            else if (job.m_Status == StreamingJobStatus.PendingStart)
            {
                if (CheckSceneIsLoaded(job.m_SceneToStream))
                {
                    job.m_Status = StreamingJobStatus.Inactive;
                }
                else
                {
                    job.StartLoad(job.m_SceneToStream);
                    m_CurrentJobIndex = i;
                    active = true;
                }
            }
            if (m_CurrentJobIndex == i && OstrelLibrary.CheckAsyncOperationIsReadyToActivate(job.m_AsyncOperation))
            {
                job.m_Status = StreamingJobStatus.WaitingToActivate;
                m_CurrentJobIndex = -1;
            }
        }
        if (!active) m_CurrentJobIndex = -1;
    }

    private void ActivationPass()
    {
        m_WasStreamingLastFrame = true;
        if (m_PreventSceneActivation)
        {
            m_StreamingEvents?.m_ReadyToActivateEvents?.Invoke();
            return;
        }
        for (var i = 0; i < m_ScenesToLoad.Length; i++)
        {
            ref var job = ref m_ScenesToLoad[i];
            if (job.m_Status == StreamingJobStatus.WaitingToActivate)
            {
                job.m_Status = StreamingJobStatus.PendingCompletion;
                job.m_AsyncOperation.AllowSceneActivation = true;
            }
            // A load the platform finished without opening the scene (an unknown name) settles too,
            // so one bad name cannot keep activation running for ever.
            else if (job.m_Status == StreamingJobStatus.PendingCompletion && (CheckSceneIsLoaded(job.m_SceneToStream) || job.m_AsyncOperation.IsDone))
            {
                job.m_Status = StreamingJobStatus.Inactive;
            }
        }
    }

    /// <summary>
    /// The job index is shared with the unload pass, which clears it; a load still running at that
    /// point would never be advanced again. The running load takes the index back before any other
    /// load may start, so at most one load is ever in flight.
    /// </summary>
    private void ReclaimLoadInFlight()
    {
        if (m_CurrentJobIndex >= 0 && m_CurrentJobIndex < m_ScenesToLoad.Length
            && m_ScenesToLoad[m_CurrentJobIndex].m_Status == StreamingJobStatus.InProgress) return;
        m_CurrentJobIndex = -1;
        for (var i = 0; i < m_ScenesToLoad.Length; i++)
        {
            if (m_ScenesToLoad[i].m_Status != StreamingJobStatus.InProgress) continue;
            m_CurrentJobIndex = i;
            return;
        }
    }

    /// <summary>
    /// An unload of a scene that is neither open nor on its way in has nothing left to do; left
    /// pending it would keep the unload queue busy and hold back every load for good.
    /// </summary>
    private void SettleUnloadsWithNothingToUnload()
    {
        for (var i = 0; i < m_ScenesToUnload.Length; i++)
        {
            ref var job = ref m_ScenesToUnload[i];
            if (job.m_Status != StreamingJobStatus.PendingStart) continue;
            if (CheckSceneIsLoaded(job.m_SceneToStream) || IsBeingLoaded(job.m_SceneToStream)) continue;
            job.m_Status = StreamingJobStatus.Inactive;
        }
    }

    /// <summary>
    /// Unload work that can go ahead: a pending unload whose scene is open. One whose scene is still
    /// on its way in waits without counting, so the load that brings the scene in can finish first.
    /// </summary>
    private bool HasUnloadReadyToStart()
    {
        foreach (var job in m_ScenesToUnload)
            if (job.m_Status == StreamingJobStatus.PendingStart && CheckSceneIsLoaded(job.m_SceneToStream)) return true;
        return false;
    }

    private bool IsBeingLoaded(string sceneName)
    {
        foreach (var job in m_ScenesToLoad)
            if (job.m_Status != StreamingJobStatus.Inactive && job.m_SceneToStream == sceneName) return true;
        return Engine.Current?.Scenes.IsSceneLoadPending(sceneName) == true;
    }
}
