using Platform;

namespace Kestrune.Exhibit;

/// <summary>In the dive: tells the usage log when the dive began, what it found and when it reached its way out.</summary>
public sealed class DiveUsage : Behaviour
{
    public DiveEnd? m_WayOut;
    public InGameDivingCount? m_Count;

    [NonSerialized] private bool _finished;

    protected override void Start() => UsageLog.BeginDive();

    protected override void Update()
    {
        if (_finished) return;
        var found = m_Count?.CollectedCount ?? 0;
        if (m_WayOut is { Finished: true })
        {
            _finished = true;
            UsageLog.FinishDive(found);
        }
        else UsageLog.CountFinds(found);
    }
}
