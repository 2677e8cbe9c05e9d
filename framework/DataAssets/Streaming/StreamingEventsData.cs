using Platform;

namespace Quennet;

/// <summary>
/// The streaming channel: anything may raise a request here, the scene streaming manager carries
/// it out and reports back on the same asset. The lists are run-time only and start empty.
/// </summary>
public class StreamingEventsData : DataAsset
{
    /// <summary>Request: load one area.</summary>
    [NonSerialized] public AreaStreamingDelegate? m_TriggerLoadAreaEvent;
    /// <summary>Request: load several areas.</summary>
    [NonSerialized] public AreasStreamingDelegate? m_TriggerLoadAreasEvent;
    /// <summary>Request: load one scene.</summary>
    [NonSerialized] public SceneStreamingDelegate? m_TriggerLoadSceneEvent;
    /// <summary>Request: load several scenes.</summary>
    [NonSerialized] public ScenesStreamingDelegate? m_TriggerLoadScenesEvent;
    /// <summary>Request: unload one area.</summary>
    [NonSerialized] public AreaStreamingDelegate? m_TriggerUnloadAreaEvent;
    /// <summary>Request: unload several areas.</summary>
    [NonSerialized] public AreasStreamingDelegate? m_TriggerUnloadAreasEvent;
    /// <summary>Request: unload one scene.</summary>
    [NonSerialized] public SceneStreamingDelegate? m_TriggerUnloadSceneEvent;
    /// <summary>Request: unload several scenes.</summary>
    [NonSerialized] public ScenesStreamingDelegate? m_TriggerUnloadScenesEvent;
    /// <summary>Request: unload every open scene except the persistent ones and those given.</summary>
    [NonSerialized] public ScenesStreamingDelegate? m_TriggerUnloadAllExceptEvent;
    /// <summary>Request: hold back or release the activation of loaded scenes.</summary>
    [NonSerialized] public BooleanEventDelegate? m_SetPreventSceneActivation;
    /// <summary>Report: load progress, 0 to 1, while activation is held back.</summary>
    [NonSerialized] public FloatEventDelegate? m_OnLoadingProgressUpdated;
    /// <summary>Report: every load is ready and activation is held back.</summary>
    [NonSerialized] public VoidEventDelegate? m_ReadyToActivateEvents;
    /// <summary>Report: streaming has gone idle.</summary>
    [NonSerialized] public VoidEventDelegate? m_OnLoadingFinishedEvent;
    /// <summary>Report: an unload pass started nothing.</summary>
    [NonSerialized] public VoidEventDelegate? m_OnUnloadingFinishedEvent;

    /// <summary>Asks for one area to be loaded.</summary>
    public void TriggerLoadArea(StreamingAreaObject areaToLoad) => m_TriggerLoadAreaEvent?.Invoke(areaToLoad);

    /// <summary>Asks for several areas to be loaded.</summary>
    public void TriggerLoadAreas(StreamingAreaObject[] areasToLoad) => m_TriggerLoadAreasEvent?.Invoke(areasToLoad);

    /// <summary>Asks for one scene to be loaded.</summary>
    public void TriggerLoadScene(StreamingSceneObject sceneToLoad) => m_TriggerLoadSceneEvent?.Invoke(sceneToLoad);

    /// <summary>Asks for several scenes to be loaded.</summary>
    public void TriggerLoadScenes(StreamingSceneObject[] scenesToLoad) => m_TriggerLoadScenesEvent?.Invoke(scenesToLoad);

    /// <summary>Asks for one area to be unloaded.</summary>
    public void TriggerUnloadArea(StreamingAreaObject areaToUnload) => m_TriggerUnloadAreaEvent?.Invoke(areaToUnload);

    /// <summary>Asks for several areas to be unloaded.</summary>
    public void TriggerUnloadAreas(StreamingAreaObject[] areasToUnload) => m_TriggerUnloadAreasEvent?.Invoke(areasToUnload);

    /// <summary>Asks for one scene to be unloaded.</summary>
    public void TriggerUnloadScene(StreamingSceneObject sceneToUnload) => m_TriggerUnloadSceneEvent?.Invoke(sceneToUnload);

    /// <summary>Asks for several scenes to be unloaded.</summary>
    public void TriggerUnloadScenes(StreamingSceneObject[] scenesToUnload) => m_TriggerUnloadScenesEvent?.Invoke(scenesToUnload);

    /// <summary>Asks for every open scene to be unloaded except the persistent ones and <paramref name="scenesToKeep"/>.</summary>
    public void TriggerUnloadAllExcept(StreamingSceneObject[] scenesToKeep) => m_TriggerUnloadAllExceptEvent?.Invoke(scenesToKeep);

    /// <summary>Holds back (true) or releases (false) the activation of loaded scenes.</summary>
    public void SetPreventSceneActivation(bool newValue) => m_SetPreventSceneActivation?.Invoke(newValue);

    /// <summary>Raises the ready-to-activate report, for wired events.</summary>
    public void TriggerReadyToActivateEvents() => m_ReadyToActivateEvents?.Invoke();

    /// <summary>Raises the progress report, for wired events.</summary>
    public void TriggerLoadingProgressEvents(float progress) => m_OnLoadingProgressUpdated?.Invoke(progress);
}
