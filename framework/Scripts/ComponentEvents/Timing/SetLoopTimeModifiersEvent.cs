using Quennet.Core;

namespace Quennet;

/// <summary>
/// Announces a new time modifier on each listed loop, in order. The announcement reaches the
/// loops' listeners only; the loop manager's scaling stays as configured.
/// </summary>
public class SetLoopTimeModifiersEvent : BaseEvent
{
    /// <summary>The loops to notify.</summary>
    public OstrelLoop[] m_LoopsToAffect = [];

    /// <summary>The modifier announced.</summary>
    public float m_TimeModifier = 1f;

    /// <inheritdoc />
    public override void TriggerEvent()
    {
        foreach (var loop in m_LoopsToAffect ?? []) loop?.SetTimeModifier(m_TimeModifier);
        base.TriggerEvent();
    }
}
