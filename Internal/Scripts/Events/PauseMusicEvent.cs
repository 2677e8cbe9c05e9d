using Quennet;

namespace Kestrune.Events;

/// <summary>Continues the chain, then pauses the queued music.</summary>
public class PauseMusicEvent : BaseEvent
{
    public override void TriggerEvent()
    {
        base.TriggerEvent();
        AudioManager.PauseMusic();
    }
}
