namespace Quennet;

/// <summary>Whether the scene streaming manager works its queues.</summary>
public enum StreamingManagerState
{
    /// <summary>Queues are worked off each frame.</summary>
    AllowStreaming = 0,
    /// <summary>Requests are queued but nothing starts.</summary>
    BlockStreaming = 1,
}
