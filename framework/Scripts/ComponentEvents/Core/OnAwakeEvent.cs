namespace Quennet;

/// <summary>A chain root: runs the base step when its component wakes, so its instantaneous chain completes inside the wake.</summary>
public sealed class OnAwakeEvent : BaseEvent
{
    protected override void Awake() => TriggerEvent();
}
