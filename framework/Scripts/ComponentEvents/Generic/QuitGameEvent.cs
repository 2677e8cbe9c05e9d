using Platform;

namespace Quennet;

/// <summary>Asks the application to quit. It never marks itself and never continues the chain.</summary>
public sealed class QuitGameEvent : BaseEvent
{
    public override void TriggerEvent() => Application.Quit();
}
