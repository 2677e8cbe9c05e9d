namespace Quennet;

/// <summary>
/// Asks the global fade for a fade to black or to clear and, when <see cref="m_WaitTilFinished"/>,
/// continues the chain on the next finished report of that direction (whichever fade produced it).
/// </summary>
public sealed class TriggerGlobalFadeEvent : BaseEvent
{
    public GameEventsObject? m_GameEvents;
    public GlobalFadeType m_FadeType;

    /// <summary>Seconds the fade takes.</summary>
    public StaticFloatData? m_FadeLength;

    public bool m_WaitTilFinished = true;

    [NonSerialized] private VoidEventDelegate? _finished;
    [NonSerialized] private GameEventsObject? _waitingOn;
    [NonSerialized] private GlobalFadeType _waitingFor;

    public override void TriggerEvent()
    {
        var hub = m_GameEvents;
        hub?.TriggerGlobalFade(m_FadeType, m_FadeLength is null ? 0f : m_FadeLength.m_Value);
        if (!m_WaitTilFinished)
        {
            base.TriggerEvent();
            return;
        }
        if (hub is null) return;
        _finished ??= OnFadeFinished;
        _waitingOn = hub;
        _waitingFor = m_FadeType;
        if (m_FadeType == GlobalFadeType.FadeToBlack) hub.m_OnFadeToBlackFinished += _finished;
        else hub.m_OnFadeToClearFinished += _finished;
    }

    /// <summary>The finished report of this action's direction: stop listening, then continue the chain.</summary>
    public void OnFadeFinished()
    {
        Unsubscribe();
        RunBaseStep();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        var hub = _waitingOn;
        if (hub is null || _finished is null) return;
        if (_waitingFor == GlobalFadeType.FadeToBlack) hub.m_OnFadeToBlackFinished -= _finished;
        else hub.m_OnFadeToClearFinished -= _finished;
        // Triggered twice while waiting means subscribed twice: keep the hub set until the last goes.
        if (!Holds(hub)) _waitingOn = null;
    }

    private bool Holds(GameEventsObject hub)
    {
        var list = _waitingFor == GlobalFadeType.FadeToBlack ? hub.m_OnFadeToBlackFinished : hub.m_OnFadeToClearFinished;
        if (list is null) return false;
        foreach (var d in list.GetInvocationList())
            if (d.Equals(_finished)) return true;
        return false;
    }
}
