using Quennet;

/// <summary>Continues the chain, then pauses the queued music.</summary>
public class PauseMusicEvent : BaseEvent
{
    public override void TriggerEvent()
    {
        base.TriggerEvent();
        AudioManager.PauseMusic();
    }
}
