using Quennet;

namespace Kestrune.Events;

/// <summary>Continues the chain, then resumes the queued music.</summary>
public class ResumeMusicEvent : BaseEvent
{
    public override void TriggerEvent()
    {
        base.TriggerEvent();
        AudioManager.ResumeMusic();
    }
}
