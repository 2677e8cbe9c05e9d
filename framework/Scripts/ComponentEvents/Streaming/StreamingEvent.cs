namespace Quennet;

/// <summary>
/// Asks the streaming manager to load and unload scenes and areas, then carries on at once; the
/// chain does not wait for any scene to arrive or leave.
/// </summary>
public class StreamingEvent : BaseEvent
{
    /// <summary>Scenes to load.</summary>
    public StreamingSceneObject[] m_ScenesToLoad = [];

    /// <summary>Areas to load.</summary>
    public StreamingAreaObject[] m_AreasToLoad = [];

    /// <summary>Scenes to unload.</summary>
    public StreamingSceneObject[] m_ScenesToUnload = [];

    /// <summary>Areas to unload.</summary>
    public StreamingAreaObject[] m_AreasToUnload = [];

    /// <summary>The streaming channel.</summary>
    public StreamingEventsData? m_StreamingEvents;

    /// <inheritdoc />
    public override void TriggerEvent()
    {
        var channel = m_StreamingEvents;
        if (channel is not null)
        {
            // Empty lists are raised as they are: listeners may count on hearing every request.
            channel.TriggerLoadAreas(m_AreasToLoad);
            channel.TriggerLoadScenes(m_ScenesToLoad);
            channel.TriggerUnloadAreas(m_AreasToUnload);
            channel.TriggerUnloadScenes(m_ScenesToUnload);
        }
        base.TriggerEvent();
    }
}
