using Platform;

namespace Quennet;

public partial class SceneStreamingManager
{
    /// <summary>True when the platform scene of that name is open and loaded.</summary>
    public static bool CheckSceneIsLoaded(string sceneToCheck) =>
        Engine.Current?.Scenes.GetSceneByName(sceneToCheck) is { IsLoaded: true };

    /// <summary>
    /// Finds the lowest free slot for <paramref name="theSceneName"/>; false when the scene is
    /// already queued there or no slot is free.
    /// </summary>
    public bool CheckForValidIndex(StreamingJob[] currentJobs, string theSceneName, out int validIndex)
    {
        validIndex = -1;
        var duplicate = false;
        for (var i = 0; i < currentJobs.Length; i++)
        {
            if (currentJobs[i].m_Status != StreamingJobStatus.Inactive)
            {
                if (currentJobs[i].m_SceneToStream == theSceneName) duplicate = true;
            }
            else if (validIndex < 0)
            {
                validIndex = i;
            }
        }
        return !duplicate && validIndex >= 0;
    }

    /// <summary>True when some job has either status.</summary>
    public bool CheckForJobsWithEitherStatus(StreamingJob[] jobsToCheck, StreamingJobStatus statusOne, StreamingJobStatus statusTwo)
    {
        foreach (var job in jobsToCheck)
            if (job.m_Status == statusOne || job.m_Status == statusTwo) return true;
        return false;
    }

    /// <summary>True when some job has that status.</summary>
    public bool CheckForJobsWithStatus(StreamingJob[] jobsToCheck, StreamingJobStatus statusToCheckFor)
    {
        foreach (var job in jobsToCheck)
            if (job.m_Status == statusToCheckFor) return true;
        return false;
    }

    /// <summary>
    /// Average progress over the load queue's busy slots: a running load counts its platform
    /// progress, a ready or released one counts 1, a queued one 0. No busy slot gives 0.
    /// </summary>
    public float GetStreamingProgress()
    {
        var count = 0;
        var sum = 0f;
        foreach (var job in m_ScenesToLoad)
        {
            switch (job.m_Status)
            {
                case StreamingJobStatus.Inactive: continue;
                case StreamingJobStatus.InProgress: sum += job.m_AsyncOperation.Progress; break;
                case StreamingJobStatus.WaitingToActivate:
                case StreamingJobStatus.PendingCompletion: sum += 1f; break;
            }
            count++;
        }
        return count == 0 ? 0f : sum / count;
    }
}
