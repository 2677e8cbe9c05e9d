using Platform;

namespace Kestrune.Checkpoints;

/// <summary>A wired event that passes on the checkpoint that was reached.</summary>
public class CheckpointEvent : WiredEvent<ProgressCheckpoint>;
