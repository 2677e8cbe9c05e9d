using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Platform.UI.Graphics;

/// <summary>
/// A text label: wraps its text to its rectangle at word boundaries (breaking words only when a
/// word alone is too wide), aligns the lines, and reports its text's size to layout. Line layout
/// uses the UI's font metrics; the drawing backend draws each line with the real font.
/// </summary>
public class Label : MaskableGraphic, ILayoutElement
{
    // The text is a string, or (after SetText from characters) the first _charCount of _chars with
    // the string made only when someone asks for it: a label updated every second from a number
    // then changes without allocating.
    private string? _text = "";
    [NonSerialized] private char[] _chars = Array.Empty<char>();
    [NonSerialized] private int _charCount;
    private float _fontSize = 14f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private float _lineSpacing = 1f;
    private HorizontalWrapMode _wrap = HorizontalWrapMode.Wrap;

    [NonSerialized] private readonly List<TextLine> _lines = new();
    // Every line's UTF-8 goes into this one buffer, kept across layouts, so changing the text allocates
    // nothing unless it outgrows every text shown before.
    [NonSerialized] private byte[] _utf8 = new byte[64];
    [NonSerialized] private int _utf8Used;
    [NonSerialized] private int _textVersion;
    [NonSerialized] internal int BackendCoverageStamp = -1;

    /// <summary>The text shown; null shows nothing.</summary>
    public string Text
    {
        get => _text ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= "";
            if (_text is not null ? _text == value : value.AsSpan().SequenceEqual(TextChars)) return;
            _text = value;
            _textVersion++;
            SetAllDirty();
        }
    }

    /// <summary>The text shown, as characters (no string is made for it).</summary>
    public ReadOnlySpan<char> TextChars => _text is not null ? _text.AsSpan() : _chars.AsSpan(0, _charCount);

    /// <summary>Shows <paramref name="text"/>, copied into the label's own buffer: no string is allocated.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(TextChars)) return;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, Math.Max(16, _chars.Length * 2))];
        text.CopyTo(_chars);
        _charCount = text.Length;
        _text = null;
        _textVersion++;
        SetAllDirty();
    }

    /// <summary>
    /// Makes room to lay out any text of up to <paramref name="characters"/> characters, so that
    /// showing one later (a subtitle heard for the first time) allocates nothing.
    /// </summary>
    public void ReserveText(int characters)
    {
        if (characters <= 0) return;
        // At most three UTF-8 bytes per UTF-16 character, and a terminator per line of at least one.
        var bytes = 4 * characters + 1;
        if (_utf8.Length < bytes)
        {
            // Lines laid out so far keep the old buffer; the next layout writes into this one.
            _utf8 = new byte[bytes];
            _utf8Used = 0;
        }
        if (_chars.Length < characters)
        {
            var more = new char[characters];
            _chars.AsSpan(0, _charCount).CopyTo(more);
            _chars = more;
        }
        if (_lines.Capacity < 8) _lines.Capacity = 8;
    }

    /// <summary>Font size in canvas units (the height of a line before line spacing).</summary>
    public float FontSize
    {
        get => _fontSize;
        set { var v = Math.Max(1f, value); if (_fontSize == v) return; _fontSize = v; SetAllDirty(); }
    }

    public TextAnchor Alignment { get => _alignment; set { if (_alignment == value) return; _alignment = value; SetVerticesDirty(); } }

    public float LineSpacing { get => _lineSpacing; set { if (_lineSpacing == value) return; _lineSpacing = value; SetAllDirty(); } }

    public HorizontalWrapMode WrapMode { get => _wrap; set { if (_wrap == value) return; _wrap = value; SetAllDirty(); } }

    /// <summary>Bumped on every change of <see cref="Text"/>.</summary>
    public int TextVersion => _textVersion;

    /// <summary>The lines laid out at the last rebuild.</summary>
    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(_lines);

    private IFontMetrics Metrics => UISystem.Find()?.FontMetrics ?? FallbackMetrics;
    private static readonly IFontMetrics FallbackMetrics = new ApproximateFontMetrics();

    internal void OnFontChanged() => SetAllDirty();

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        // Text draws from its lines, not from triangles; the mesh stays empty.
        _lines.Clear();
        _utf8Used = 0;
        var rect = GetPixelAdjustedRect();
        var metrics = Metrics;
        var maxWidth = _wrap == HorizontalWrapMode.Wrap ? rect.Width : float.PositiveInfinity;
        BreakLines(metrics, maxWidth, _lines, out _, out var count);
        if (count == 0) return;

        var step = metrics.GetLineHeight(_fontSize) * _lineSpacing;
        var total = step * (count - 1) + metrics.GetLineHeight(_fontSize);
        var row = (int)_alignment / 3;
        var col = (int)_alignment % 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + total * 0.5f,
            _ => rect.YMin + total,
        };
        for (var i = 0; i < _lines.Count; i++)
        {
            var l = _lines[i];
            var x = col switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - l.Width * 0.5f,
                _ => rect.XMax - l.Width,
            };
            _lines[i] = l.At(new Vector2(x, top - step * i));
        }
    }

    /// <summary>Breaks the text into lines no wider than <paramref name="maxWidth"/>; lines go to <paramref name="output"/> when given.</summary>
    private void BreakLines(IFontMetrics metrics, float maxWidth, List<TextLine>? output, out float widest, out int count)
    {
        widest = 0f;
        count = 0;
        var text = TextChars;
        if (text.Length == 0) return;
        var paragraphStart = 0;
        while (paragraphStart <= text.Length)
        {
            var end = paragraphStart == text.Length ? -1 : text[paragraphStart..].IndexOf('\n');
            end = end < 0 ? text.Length : paragraphStart + end;
            BreakParagraph(metrics, text, paragraphStart, end, maxWidth, output, ref widest, ref count);
            paragraphStart = end + 1;
        }
    }

    private void BreakParagraph(IFontMetrics m, ReadOnlySpan<char> text, int start, int end, float maxWidth, List<TextLine>? output, ref float widest, ref int count)
    {
        var lineStart = start;
        var lineWidth = 0f;
        var lastBreak = -1;
        var i = start;
        while (i < end)
        {
            var c = Decode(text, i, out var len);
            var adv = m.GetAdvance(c, _fontSize);
            if (lineWidth + adv > maxWidth + 0.01f && i > lineStart && c != ' ')
            {
                var cut = lastBreak > lineStart ? lastBreak : i;
                Emit(m, text, lineStart, cut, output, ref widest, ref count);
                lineStart = cut;
                lineWidth = Measure(m, text, lineStart, i);
                lastBreak = -1;
            }
            lineWidth += adv;
            if (c == ' ') lastBreak = i + len;
            i += len;
        }
        Emit(m, text, lineStart, end, output, ref widest, ref count);
    }

    private void Emit(IFontMetrics m, ReadOnlySpan<char> text, int start, int end, List<TextLine>? output, ref float widest, ref int count)
    {
        var trimmed = end;
        while (trimmed > start && (text[trimmed - 1] == ' ' || text[trimmed - 1] == '\r')) trimmed--;
        var width = Measure(m, text, start, trimmed);
        widest = Math.Max(widest, width);
        count++;
        if (output is null) return;
        var chars = text.Slice(start, trimmed - start);
        var need = Encoding.UTF8.GetByteCount(chars) + 1;
        // Lines already laid out keep the old buffer, so growing never moves them; the new one holds
        // the rest of the text with a terminator per line, so a layout grows the buffer at most once.
        if (_utf8Used + need > _utf8.Length)
        {
            _utf8 = new byte[Math.Max(_utf8.Length * 2, 2 * Encoding.UTF8.GetByteCount(text[start..]) + 1)];
            _utf8Used = 0;
        }
        var at = _utf8Used;
        var written = Encoding.UTF8.GetBytes(chars, _utf8.AsSpan(at));
        _utf8[at + written] = 0;
        _utf8Used += written + 1;
        output.Add(new TextLine(start, trimmed - start, default, width, _utf8, at, written + 1));
    }

    private float Measure(IFontMetrics m, ReadOnlySpan<char> text, int start, int end)
    {
        var w = 0f;
        for (var i = start; i < end;)
        {
            var c = Decode(text, i, out var len);
            w += m.GetAdvance(c, _fontSize);
            i += len;
        }
        return w;
    }

    private static int Decode(ReadOnlySpan<char> s, int i, out int length)
    {
        if (Rune.DecodeFromUtf16(s[i..], out var rune, out length) != System.Buffers.OperationStatus.Done)
        {
            length = 1;
            return '?';
        }
        return rune.Value;
    }

    // ---- layout ---------------------------------------------------------------------------------

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }
    public virtual float MinWidth => 0f;
    public virtual float MinHeight => 0f;

    /// <summary>Width of the widest line without wrapping.</summary>
    public virtual float PreferredWidth
    {
        get
        {
            BreakLines(Metrics, float.PositiveInfinity, null, out var widest, out _);
            return widest;
        }
    }

    /// <summary>Height of the text wrapped to the current width.</summary>
    public virtual float PreferredHeight
    {
        get
        {
            var m = Metrics;
            var maxWidth = _wrap == HorizontalWrapMode.Wrap ? RectTransform.Rect.Width : float.PositiveInfinity;
            BreakLines(m, maxWidth, null, out _, out var count);
            if (count == 0) return 0f;
            return m.GetLineHeight(_fontSize) * _lineSpacing * (count - 1) + m.GetLineHeight(_fontSize);
        }
    }

    public virtual float FlexibleWidth => -1f;
    public virtual float FlexibleHeight => -1f;
    public virtual int LayoutPriority => 0;

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        BackendCoverageStamp = -1;
        // Characters set through SetText live in a buffer a copy does not share.
        if (source is Label from && from._text is null) _text = from.Text;
    }
}
