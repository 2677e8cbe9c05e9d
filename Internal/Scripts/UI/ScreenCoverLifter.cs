using Platform;
using Quennet;

namespace Kestrune.UI;

/// <summary>
/// Lifts the global fade's cover once a screen change has brought its new scene in. A screen change
/// covers the screen, raises <see cref="m_ScreenChanged"/> and makes its streaming requests; this
/// component, in the persistent scene so it outlives the screen that was left, then waits for the
/// streaming manager to go idle and fades back to clear. Should the report never come, it lifts
/// anyway after <see cref="m_GiveUpAfter"/> seconds: a screen left black is a dead exhibit.
/// </summary>
public class ScreenCoverLifter : Behaviour
{
    public StreamingEventsData? m_StreamingEvents;
    public GameEventsObject? m_GameEvents;

    /// <summary>The fade it lifts: a change that has begun covering again is not lifted from under.</summary>
    public GlobalFadeController? m_Fade;

    /// <summary>Raised by every screen change just before its streaming requests.</summary>
    public VoidEventData? m_ScreenChanged;

    /// <summary>Seconds the cover takes to lift.</summary>
    public StaticFloatData? m_FadeLength;

    /// <summary>The run starts covered: lift once start-up's own streaming is done.</summary>
    public bool m_LiftAfterStartUp = true;

    /// <summary>Seconds to wait for the streaming report before lifting regardless.</summary>
    public float m_GiveUpAfter = 20f;

    /// <summary>
    /// Frames the new screen runs under the cover once it is in, before the cover lifts. Its first frame starts
    /// every new component, and the window readies what it will draw while the screen is dark; without them that
    /// work would all land in the first frame a visitor sees. Three frames are a twentieth of a second.
    /// </summary>
    public int m_FramesUnderCover = 3;

    [NonSerialized] private bool _waiting;
    [NonSerialized] private int _liftAtFrame = -1;
    [NonSerialized] private float _waited;
    [NonSerialized] private VoidEventDelegate? _onChanged, _onIdle;

    /// <summary>True from a screen change until its cover starts to lift.</summary>
    public bool Waiting => _waiting;

    protected override void Awake()
    {
        if (m_ScreenChanged is not null) m_ScreenChanged.m_Event += _onChanged ??= Expect;
        if (m_StreamingEvents is not null) m_StreamingEvents.m_OnLoadingFinishedEvent += _onIdle ??= OnStreamingIdle;
        if (m_LiftAfterStartUp) Expect();
    }

    protected override void OnDestroy()
    {
        if (m_ScreenChanged is not null) m_ScreenChanged.m_Event -= _onChanged;
        if (m_StreamingEvents is not null) m_StreamingEvents.m_OnLoadingFinishedEvent -= _onIdle;
    }

    /// <summary>A screen change has started streaming: lift the cover when it is done.</summary>
    public void Expect()
    {
        _waiting = true;
        _waited = 0f;
        _liftAtFrame = -1;
    }

    private void OnStreamingIdle()
    {
        // A new change already covering (pressed just as the last one finished) would be stranded
        // by a fade to clear, its wait for black never answered; its own streaming reports later.
        if (!_waiting || CoveringAgain()) return;
        if (m_FramesUnderCover <= 0) Lift();
        else _liftAtFrame = Time.FrameCount + m_FramesUnderCover;
    }

    private bool CoveringAgain() => m_Fade is { m_IsCurrentlyFading: true, m_CurrentFadeType: GlobalFadeType.FadeToBlack };

    protected override void Update()
    {
        if (!_waiting) return;
        if (_liftAtFrame >= 0 && Time.FrameCount >= _liftAtFrame)
        {
            // A change that began covering meanwhile reports its own streaming later.
            if (CoveringAgain()) _liftAtFrame = -1;
            else Lift();
            return;
        }
        _waited += Time.UnscaledDeltaTime;
        if (_waited < m_GiveUpAfter) return;
        Log.Warning($"No streaming report {m_GiveUpAfter:0} s after a screen change; lifting the cover anyway");
        Lift();
    }

    private void Lift()
    {
        _waiting = false;
        _liftAtFrame = -1;
        m_GameEvents?.TriggerGlobalFade(GlobalFadeType.FadeToClear, m_FadeLength is null ? 0.3f : m_FadeLength.m_Value);
    }
}
