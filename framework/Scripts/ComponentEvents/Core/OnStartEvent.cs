namespace Quennet;

/// <summary>A chain root: runs the base step on start.</summary>
public sealed class OnStartEvent : BaseEvent
{
    protected override void Start() => TriggerEvent();
}
