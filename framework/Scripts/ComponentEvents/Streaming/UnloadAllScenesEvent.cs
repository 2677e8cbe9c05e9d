namespace Quennet;

/// <summary>Asks the streaming manager to unload every open scene except the persistent ones and those kept.</summary>
public class UnloadAllScenesEvent : BaseEvent
{
    /// <summary>The streaming channel.</summary>
    public StreamingEventsData? m_StreamingEvents;

    /// <summary>Scenes to leave open.</summary>
    public StreamingSceneObject[] scenesToKeep = [];

    /// <inheritdoc />
    public override void TriggerEvent()
    {
        m_StreamingEvents?.TriggerUnloadAllExcept(scenesToKeep);
        base.TriggerEvent();
    }
}
