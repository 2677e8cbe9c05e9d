using Platform;

namespace Kestrune.Exhibit;

/// <summary>
/// Writes the usage log's open dive when its visitor is done: on the menu when it opens, and in the
/// persistent scene when the game closes.
/// </summary>
public sealed class UsageLogFlush : Behaviour
{
    /// <summary>Set in the persistent scene: a fresh run starts with no open dive.</summary>
    public bool m_StartsRun;

    protected override void Awake()
    {
        if (m_StartsRun) UsageLog.Clear();
        else UsageLog.Flush();
    }

    protected override void OnDestroy()
    {
        if (m_StartsRun) UsageLog.Flush();
    }
}
