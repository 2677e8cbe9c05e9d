using Platform;

namespace Kestrune.Checkpoints;

/// <summary>
/// A trigger volume on the chain of zone checkpoints. The first collider to enter it announces the
/// zone it names; later entries do nothing.
/// </summary>
public class ProgressCheckpoint : Behaviour
{
    /// <summary>The zone name shown when the checkpoint is reached.</summary>
    public string m_CheckpointName = "";

    /// <summary>The following checkpoint; none for the last.</summary>
    public ProgressCheckpoint? m_NextCheckpoint;

    /// <summary>Raised with this checkpoint on its first entry. Replaced by an empty event on wake.</summary>
    [NonSerialized] public CheckpointEvent m_OnTrigger = new();

    [NonSerialized] private bool m_Triggered;

    /// <summary>Whether the checkpoint has been reached.</summary>
    public bool Triggered => m_Triggered;

    // Only run-time subscribers (the course path) listen: authored listeners are dropped on purpose.
    protected override void Awake() => m_OnTrigger = new CheckpointEvent();

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_Triggered) return;
        m_OnTrigger.Invoke(this);
        m_Triggered = true;
    }
}
