using System.Numerics;
using Platform;
using Quennet;

/// <summary>
/// The game-wide signals in one asset: character movement and rotation, halt and failure, the
/// global fade with its two completion signals, scares, camera switches, interruption, pillarbox
/// and camera height reset. Each raise operation does nothing when its list has no subscribers.
/// </summary>
public sealed class GameEventsObject : DataAsset
{
    [NonSerialized] public CharacterMovementUpdatedDelegate? m_OnFollowerMovementUpdatedEvent;
    [NonSerialized] public CharacterMovementUpdatedDelegate? m_OnPlayerMovementUpdatedEvent;
    [NonSerialized] public CharacterRotationUpdatedDelegate? m_OnPlayerRotationUpdatedEvent;
    [NonSerialized] public VoidEventDelegate? m_OnHaltPlayableAgentsEvent;
    [NonSerialized] public VoidEventDelegate? m_OnFailureEvent;
    [NonSerialized] public GlobalFadeDelegate? m_GlobalFadeEvent;
    [NonSerialized] public VoidEventDelegate? m_OnFadeToBlackFinished;
    [NonSerialized] public VoidEventDelegate? m_OnFadeToClearFinished;
    [NonSerialized] public FloatEventDelegate? m_OnScareTriggeredEvent;
    [NonSerialized] public BooleanEventDelegate? m_CameraCanPanEvent;
    [NonSerialized] public BooleanEventDelegate? m_CameraCanStretchEvent;
    [NonSerialized] public BooleanEventDelegate? m_CameraHasHudEvent;
    [NonSerialized] public BooleanEventDelegate? m_IsGameInterruptedEvent;
    [NonSerialized] public BooleanEventDelegate? m_SetPillarboxEnabled;
    [NonSerialized] public VoidEventDelegate? m_ResetCameraYEvent;

    public void TriggerOnFollowerMovementUpdatedEvents(Vector3 followerPosition, Vector3 followerDirection) =>
        m_OnFollowerMovementUpdatedEvent?.Invoke(followerPosition, followerDirection);

    public void TriggerOnPlayerMovementUpdatedEvents(Vector3 playerPosition, Vector3 playerDirection) =>
        m_OnPlayerMovementUpdatedEvent?.Invoke(playerPosition, playerDirection);

    public void TriggerOnPlayerRotationUpdatedEvents(CardinalDirections direction) => m_OnPlayerRotationUpdatedEvent?.Invoke(direction);

    public void TriggerHaltPlayableAgents() => m_OnHaltPlayableAgentsEvent?.Invoke();

    public void TriggerFailure() => m_OnFailureEvent?.Invoke();

    /// <summary>Asks the fade controller for a fade of <paramref name="theType"/> over <paramref name="fadeLength"/> seconds.</summary>
    public void TriggerGlobalFade(GlobalFadeType theType, float fadeLength) => m_GlobalFadeEvent?.Invoke(theType, fadeLength);

    public void TriggerOnFadeToBlackFinishedEvents() => m_OnFadeToBlackFinished?.Invoke();

    public void TriggerOnFadeToClearFinishedEvents() => m_OnFadeToClearFinished?.Invoke();

    public void TriggerScare(float scareValue) => m_OnScareTriggeredEvent?.Invoke(scareValue);

    public void TriggerCameraCanPanEvent(bool canPan) => m_CameraCanPanEvent?.Invoke(canPan);

    public void TriggerCameraCanStretchEvent(bool canStretch) => m_CameraCanStretchEvent?.Invoke(canStretch);

    public void TriggerCameraHasHudEvent(bool hasHud) => m_CameraHasHudEvent?.Invoke(hasHud);

    /// <summary>Raises <see cref="m_IsGameInterruptedEvent"/> (the one raise whose name differs from its list).</summary>
    public void TriggerInConversation(bool isGameInterrupted) => m_IsGameInterruptedEvent?.Invoke(isGameInterrupted);

    public void TriggerSetPillarboxEnabled(bool value) => m_SetPillarboxEnabled?.Invoke(value);

    public void TriggerResetCamYEvent() => m_ResetCameraYEvent?.Invoke();
}
