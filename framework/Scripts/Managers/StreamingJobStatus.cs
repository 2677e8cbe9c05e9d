namespace Quennet;

/// <summary>Where one slot of a streaming queue stands.</summary>
public enum StreamingJobStatus
{
    /// <summary>Queued, not started.</summary>
    PendingStart = 0,
    /// <summary>The platform operation is running.</summary>
    InProgress = 1,
    /// <summary>A load that is ready and waits for activation.</summary>
    WaitingToActivate = 2,
    /// <summary>A load whose activation has been released.</summary>
    PendingCompletion = 3,
    /// <summary>A free slot.</summary>
    Inactive = 4,
}
