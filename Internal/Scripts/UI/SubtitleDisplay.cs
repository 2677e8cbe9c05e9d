using System.Numerics;
using Platform;
using Platform.UI;

namespace Kestrune.UI;

/// <summary>
/// Shows the words of the spoken line that is playing. It watches the audio manager's dialogue
/// source, so every line queued through the manager gets its subtitle with no extra wiring: the
/// text appears when the line starts and goes when it ends or is cut off. The words come from the
/// audio objects' subtitles in content, looked up by clip. Hidden while subtitles are switched off.
/// </summary>
public class SubtitleDisplay : Behaviour
{
    /// <summary>The backing panel, shown only while a subtitle is up.</summary>
    public RectTransform? m_Panel;

    /// <summary>The label the words go in.</summary>
    public Label? m_Text;

    /// <summary>Widest the panel may grow before the words wrap onto a second line.</summary>
    public float m_MaxWidth = 1560f;

    /// <summary>Room around the words inside the panel.</summary>
    public Vector2 m_Padding = new(64f, 28f);

    [NonSerialized] private readonly Dictionary<AudioClip, string?> _lines = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private AudioClip? _shownClip;

    /// <summary>The subtitle on screen now, or null.</summary>
    public string? Shown => _shownClip is null ? null : m_Text.Alive()?.Text;

    protected override void Start()
    {
        Show(null);
        // Every line's words looked up now, and room made for the longest, so that the first time
        // a line is heard costs nothing.
        if (Engine.Current is not { } engine) return;
        var longest = 0;
        foreach (var asset in engine.Assets.All)
        {
            if (asset is not AudioObject audio) continue;
            foreach (var clip in audio.m_Clip)
                if (clip is not null && _lines.GetValueOrDefault(clip) is null) _lines[clip] = audio.SubtitleFor(clip);
            foreach (var words in audio.m_Subtitles) longest = Math.Max(longest, words?.Length ?? 0);
        }
        m_Text.Alive()?.ReserveText(longest);
    }

    protected override void LateUpdate()
    {
        var source = AudioManager.s_Instance?.m_Dialogue;
        var clip = source is { IsPlaying: true } && AudioManager.SubtitlesShown ? source.Clip : null;
        if (ReferenceEquals(clip, _shownClip)) return;
        Show(clip);
    }

    private void Show(AudioClip? clip)
    {
        var text = clip is null ? null : TextFor(clip);
        _shownClip = text is null ? null : clip;
        if (m_Panel.Alive() is not { } panel || m_Text.Alive() is not { } label) return;
        panel.Holon.SetActive(text is not null);
        if (text is null) return;
        label.Text = text;
        // Fit the panel to the words: one line when they fit, two when they would not.
        var width = MathF.Min(label.PreferredWidth + m_Padding.X, m_MaxWidth);
        var lines = label.PreferredWidth + m_Padding.X > m_MaxWidth ? 2 : 1;
        panel.SizeDelta = new Vector2(width, lines * label.FontSize * 1.25f + m_Padding.Y);
    }

    /// <summary>The words of <paramref name="clip"/> from any audio object that plays it; null when it has none.</summary>
    private string? TextFor(AudioClip clip)
    {
        if (_lines.TryGetValue(clip, out var known)) return known;
        string? found = null;
        if (Engine.Current is { } engine)
            foreach (var asset in engine.Assets.All)
                if (asset is AudioObject audio && audio.SubtitleFor(clip) is { } words) { found = words; break; }
        // Remembered either way, so a clip without words is looked up once, not every frame.
        _lines[clip] = found;
        return found;
    }
}
