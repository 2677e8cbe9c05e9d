using Platform;
using Platform.UI;

namespace Kestrune.Collectibles;

/// <summary>
/// The find popup: shows the card picture and "You found a …", counts the find and records it for
/// this dive, then fades by its authored curve. The current popup is reached through
/// <see cref="s_Instance"/>.
/// </summary>
public class CollectablePopup : Behaviour
{
    /// <summary>The text shown before the collectable's name.</summary>
    public const string FoundPrefix = "You found a ";

    private static CollectablePopup? _Instance;

    /// <summary>The card registry used to find the picture.</summary>
    public AllCardData? m_AllCardData;

    /// <summary>Fades the popup.</summary>
    public CanvasGroup? m_CanvasGroup;

    /// <summary>Alpha over normalised time since the popup showed.</summary>
    public AnimationCurve m_AnimationCurve = new();

    [NonSerialized] private bool m_Showing;

    /// <summary>Seconds that make one unit of the curve's time.</summary>
    public float m_AppearDuration = 1f;

    /// <summary>The text label.</summary>
    public Label? m_Text;

    [NonSerialized] private float m_Time;

    // "You found a …" for each identity, made when the popup starts so a find mid-dive allocates nothing.
    [NonSerialized] private readonly Dictionary<StaticVoidData, string> _foundTexts = new();

    /// <summary>The card picture.</summary>
    public Image? m_CardImage;

    /// <summary>The in-dive counter to bump; optional.</summary>
    public InGameDivingCount? m_CollectibleCount;

    /// <summary>The collection record to mark; optional.</summary>
    public CollectableData? m_CollectableData;

    /// <summary>The popup that last started.</summary>
    public static CollectablePopup? s_Instance => _Instance is not null && _Instance.IsAlive ? _Instance : null;

    /// <summary>Whether a find has been shown.</summary>
    public bool Showing => m_Showing;

    protected override void Awake()
    {
        if (m_CanvasGroup is not null) m_CanvasGroup.Alpha = 0f;
    }

    protected override void Start()
    {
        _Instance = this;
        if (m_AllCardData is null) return;
        foreach (var card in m_AllCardData.m_CardData)
            if (card?.m_Collectable is { } identity) FoundText(identity);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_Instance, this)) _Instance = null;
    }

    protected override void Update()
    {
        if (!m_Showing) return;
        m_Time += Time.DeltaTime / m_AppearDuration;
        if (m_CanvasGroup is not null) m_CanvasGroup.Alpha = m_AnimationCurve.Evaluate(m_Time);
    }

    private string FoundText(StaticVoidData data)
    {
        var name = data.Name;
        if (_foundTexts.TryGetValue(data, out var text) && text.Length == FoundPrefix.Length + name.Length && text.AsSpan(FoundPrefix.Length).SequenceEqual(name))
            return text;
        return _foundTexts[data] = FoundPrefix + name;
    }

    /// <summary>Shows the find of <paramref name="data"/>; nothing happens without an identity.</summary>
    public void Show(StaticVoidData? data)
    {
        if (data is null || !data.IsAlive) return;
        var card = m_AllCardData?.GetCardData(data);
        if (card is not null && m_CardImage is not null) m_CardImage.Sprite = card.m_Sprite;

        m_Time = 0f;
        m_Showing = true;
        if (m_CanvasGroup is not null) m_CanvasGroup.Alpha = 1f;
        if (m_Text is not null) m_Text.Text = FoundText(data);

        if (m_CollectibleCount is not null && m_CollectibleCount.IsAlive) m_CollectibleCount.IncrementCollectedCount();
        // An identity without a card is shown and counted, but there is nothing to record it against.
        if (m_CollectableData is not null && card?.m_Collectable is { } identity) m_CollectableData.Collected(identity);
    }
}
