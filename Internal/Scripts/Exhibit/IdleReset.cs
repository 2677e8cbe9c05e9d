using Platform;
using Platform.UI;
using Quennet;

namespace Kestrune.Exhibit;

/// <summary>
/// On every screen but the menu: once nobody has touched anything for the operator's idle time, a
/// "Still there?" panel counts down and then goes back to the menu; any input on the way cancels
/// it. The menu itself has the attract dive instead, and a demonstration dive is never reset.
/// </summary>
public sealed class IdleReset : Behaviour
{
    public CanvasGroup? m_Panel;
    public Label? m_Countdown;

    /// <summary>The change of screen back to the menu from wherever the visitor left it.</summary>
    public BaseEvent? m_BackToMenu;

    /// <summary>Holds the count while a screen change is under way.</summary>
    public ScreenCoverLifter? m_Cover;

    /// <summary>The screen where idling is left to the attract dive.</summary>
    public string m_MenuScene = "";

    /// <summary>Scenes that are open for the whole run.</summary>
    public string[] m_AlwaysOpen = [];

    /// <summary>Seconds the panel takes to appear or go.</summary>
    public float m_FadeSeconds = 0.3f;

    [NonSerialized] private bool _asking;
    [NonSerialized] private float _remaining;
    [NonSerialized] private int _shown = -1;

    /// <summary>True while the panel is asking.</summary>
    public bool Asking => _asking;

    /// <summary>Seconds left on the countdown while asking.</summary>
    public float Remaining => _remaining;

    protected override void Awake() => Hide(at: 0f);

    protected override void Update()
    {
        var settings = OperatorSettings.Current;
        var watching = !AttractMode.Active && !(m_Cover is { Waiting: true }) && !OnlyMenuOpen();
        if (!watching || VisitorActivity.IdleSeconds < settings.IdleResetSeconds)
        {
            if (_asking) Log.Info("Still there: the visitor came back");
            _asking = false;
            FadeTowards(0f);
            return;
        }
        if (!_asking)
        {
            _asking = true;
            _remaining = settings.StillThereSeconds;
            _shown = -1;
            Log.Info($"Nobody at the exhibit for {settings.IdleResetSeconds:0} s: asking \"Still there?\"");
        }
        FadeTowards(1f);
        _remaining -= Time.UnscaledDeltaTime;
        var whole = Math.Max(0, (int)MathF.Ceiling(_remaining));
        if (whole != _shown && m_Countdown is not null)
        {
            _shown = whole;
            m_Countdown.Text = whole == 1 ? "Back to the menu in 1 second" : $"Back to the menu in {whole} seconds";
        }
        if (_remaining > 0f) return;
        _asking = false;
        Log.Info("Nobody answered \"Still there?\": back to the menu");
        UsageLog.AbandonDive();
        VisitorActivity.Reset();
        BaseEvent.TriggerChained(m_BackToMenu);
    }

    private void FadeTowards(float target)
    {
        var p = m_Panel;
        if (p is null) return;
        if (target > 0f && !p.Holon.ActiveSelf) p.Holon.SetActive(true);
        var step = Time.UnscaledDeltaTime / MathF.Max(0.01f, m_FadeSeconds);
        p.Alpha = target > p.Alpha ? MathF.Min(target, p.Alpha + step) : MathF.Max(target, p.Alpha - step);
        p.BlocksRaycasts = p.Interactable = target > 0f;
        if (target == 0f && p.Alpha <= 0f && p.Holon.ActiveSelf) p.Holon.SetActive(false);
    }

    private void Hide(float at)
    {
        if (m_Panel is null) return;
        m_Panel.Alpha = at;
        m_Panel.Holon.SetActive(false);
    }

    private bool OnlyMenuOpen()
    {
        var scenes = Engine.Current?.Scenes;
        if (scenes is null) return true;
        var menu = false;
        for (var i = 0; i < scenes.SceneCount; i++)
        {
            var name = scenes.GetSceneAt(i).Name;
            if (name == m_MenuScene) { menu = true; continue; }
            if (Array.IndexOf(m_AlwaysOpen, name) < 0) return false;
        }
        return menu;
    }
}
