using Quennet.Core;

namespace Quennet;

/// <summary>Resumes each listed loop, in order.</summary>
public class ResumeLoopsEvent : BaseEvent
{
    /// <summary>The loops to resume.</summary>
    public OstrelLoop[] m_LoopsToResume = [];

    /// <inheritdoc />
    public override void TriggerEvent()
    {
        foreach (var loop in m_LoopsToResume ?? []) loop?.ResumeLoop();
        base.TriggerEvent();
    }
}
