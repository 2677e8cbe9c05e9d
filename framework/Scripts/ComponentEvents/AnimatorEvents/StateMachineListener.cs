using Platform;

namespace Quennet;

/// <summary>Sits beside an animator; its broadcaster hooks report state entry, progress and exit here by name.</summary>
public sealed class StateMachineListener : Behaviour
{
    [NonSerialized] public StringEventDelegate? m_OnStateEntered;
    [NonSerialized] public StringEventDelegate? m_OnStateExited;
    [NonSerialized] public StateMachineUpdateDelegate? m_OnStateUpdated;
}
