using Platform;
using Platform.UI;

namespace Kestrune.Rig;

/// <summary>
/// The way out at the end of the course: when the diver swims through, the drive stops, the end
/// panel fades in with the dive's count and the dive-complete sting plays.
/// </summary>
public class DiveEnd : Behaviour
{
    public AutoAcceleration? m_AutoAcceleration;
    public InGameDivingCount? m_Count;
    public CanvasGroup? m_EndPanel;
    public Label? m_ResultText;
    public AudioObject? m_Sting;
    public Holon? m_Hud;
    public DiveControls? m_Controls;

    /// <summary>Triggered when the dive ends (the HUD fading away, say); optional.</summary>
    public Quennet.BaseEvent? m_FinishedEvent;

    /// <summary>The record of this dive's finds and the cards to show for them.</summary>
    public CollectableData? m_Record;
    public AllCardData? m_Cards;

    /// <summary>Card slots on the end panel, filled with the finds in collection order.</summary>
    public Image[] m_CardSlots = Array.Empty<Image>();

    /// <summary>Seconds the panel takes to fade in.</summary>
    public float m_FadeSeconds = 0.8f;

    [NonSerialized] private bool _finished;
    [NonSerialized] private float _fade;

    /// <summary>True once the diver has reached the way out.</summary>
    public bool Finished => _finished;

    protected override void Awake()
    {
        // Every dive starts with no finds: the record's finds of a dive outlive the scene (the
        // summary reads them), so an earlier dive's must not carry into this one.
        m_Record?.Reset();
        if (m_EndPanel is null) return;
        m_EndPanel.Alpha = 0f;
        m_EndPanel.Interactable = false;
        m_EndPanel.BlocksRaycasts = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_finished || other.GetComponentInParent<Diver>() is null) return;
        Finish();
    }

    /// <summary>Ends the dive (also a wiring target).</summary>
    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        if (m_AutoAcceleration is not null) m_AutoAcceleration.Enabled = false;
        var found = m_Count?.CollectedCount ?? 0;
        var total = m_Count?.TotalCollectableCount ?? 0;
        if (m_ResultText is not null)
            m_ResultText.Text = found == 1 ? $"You found 1 of {total} creatures and treasures." : $"You found {found} of {total} creatures and treasures.";
        m_Hud?.SetActive(false);
        Quennet.BaseEvent.TriggerChained(m_FinishedEvent);
        m_Controls?.EndSteering();
        ShowFoundCards();
        m_Sting?.PlayAudio();
        Log.Info($"Dive finished: {found} of {total} found");
    }

    private void ShowFoundCards()
    {
        if (m_Record is null || m_Cards is null) return;
        var slot = 0;
        foreach (var identity in m_Record.m_Collectable)
        {
            if (slot >= m_CardSlots.Length) break;
            if (identity is null || !m_Record.IsCollected(identity)) continue;
            if (m_Cards.GetCardData(identity)?.m_Sprite is not { } sprite) continue;
            var image = m_CardSlots[slot++];
            image.Sprite = sprite;
            image.Holon.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (!_finished || m_EndPanel is null || _fade >= 1f) return;
        _fade = MathF.Min(1f, _fade + Time.UnscaledDeltaTime / MathF.Max(0.01f, m_FadeSeconds));
        m_EndPanel.Alpha = _fade;
        if (_fade >= 1f)
        {
            m_EndPanel.Interactable = true;
            m_EndPanel.BlocksRaycasts = true;
        }
    }
}
