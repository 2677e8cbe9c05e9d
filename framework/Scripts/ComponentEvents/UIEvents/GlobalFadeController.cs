using Platform;
using Platform.UI;

namespace Quennet;

/// <summary>
/// The one full-screen cover of the run, in the persistent scene. Fades are asked for on the game
/// events hub; each request takes over from the cover's current alpha, in either direction, so an
/// interrupted fade never reports finished. It runs on the frame clock, never on a tick loop, so a
/// paused loop cannot leave the screen black.
/// </summary>
public sealed class GlobalFadeController : Behaviour
{
    /// <summary>Holds the cover; active while the screen is not clear.</summary>
    public Holon? m_FadeObject;

    /// <summary>The hub the controller listens and reports on.</summary>
    public GameEventsObject? m_GameEvents;

    /// <summary>Its alpha is the fade: 0 clear, 1 black.</summary>
    public CanvasGroup? m_CanvasGroup;

    /// <summary>Length of the current fade in seconds; every request replaces it.</summary>
    public float m_CurrentFadeLength = 0.25f;

    /// <summary>Elapsed time of the current fade, from its notional start.</summary>
    [NonSerialized] public float m_CurrentFadeCount;

    /// <summary>Direction of the current fade.</summary>
    [NonSerialized] public GlobalFadeType m_CurrentFadeType;

    /// <summary>A fade is in progress.</summary>
    [NonSerialized] public bool m_IsCurrentlyFading;

    [NonSerialized] private GlobalFadeDelegate? _handler;
    [NonSerialized] private GameEventsObject? _subscribedTo;

    protected override void Awake()
    {
        if (m_GameEvents is null) return;
        _subscribedTo = m_GameEvents;
        _subscribedTo.m_GlobalFadeEvent += _handler ??= OnFadeEvent;
    }

    protected override void OnDestroy()
    {
        if (_subscribedTo is null) return;
        _subscribedTo.m_GlobalFadeEvent -= _handler;
        _subscribedTo = null;
    }

    /// <summary>Starts a fade of <paramref name="theType"/> lasting <paramref name="theLength"/> seconds from the current alpha.</summary>
    public void OnFadeEvent(GlobalFadeType theType, float theLength)
    {
        if (m_FadeObject is not null && m_FadeObject.IsAlive) m_FadeObject.SetActive(true);
        m_IsCurrentlyFading = true;
        var a = m_CanvasGroup is not null && m_CanvasGroup.IsAlive ? m_CanvasGroup.Alpha : 0f;
        // Start the clock where a fade of this direction would already show the current alpha.
        var elapsed = theType == GlobalFadeType.FadeToBlack
            ? (a > 0f ? a * theLength : 0f)
            : (a < 1f ? (1f - a) * theLength : 0f);
        m_CurrentFadeType = theType;
        m_CurrentFadeLength = theLength;
        m_CurrentFadeCount = elapsed;
    }

    protected override void Update()
    {
        if (!m_IsCurrentlyFading) return;
        // Unscaled: a fade must finish even if something has stopped the game's clock.
        m_CurrentFadeCount += Time.UnscaledDeltaTime;
        var c = m_CurrentFadeLength > 0f ? m_CurrentFadeCount / m_CurrentFadeLength : 1f;
        if (c >= 1f)
        {
            m_IsCurrentlyFading = false;
            if (m_CurrentFadeType == GlobalFadeType.FadeToClear)
            {
                m_GameEvents?.m_OnFadeToClearFinished?.Invoke();
                // A waiting chain may have asked for a new fade in the notification; the cover stays then.
                if (!m_IsCurrentlyFading && m_FadeObject is not null && m_FadeObject.IsAlive) m_FadeObject.SetActive(false);
            }
            else
            {
                m_GameEvents?.m_OnFadeToBlackFinished?.Invoke();
            }
            if (m_IsCurrentlyFading) return; // a new fade has taken over from the finished one
            c = 1f;
        }
        if (m_CanvasGroup is null || !m_CanvasGroup.IsAlive) return;
        m_CanvasGroup.Alpha = m_CurrentFadeType == GlobalFadeType.FadeToBlack ? c : 1f - c;
    }
}
