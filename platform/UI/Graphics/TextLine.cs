using System.Numerics;

namespace Platform.UI.Graphics;

/// <summary>
/// One laid-out line of a label: which characters, where its top-left corner sits in the label's
/// local space, how wide it is, and its characters as null-terminated UTF-8 for the drawing backend.
/// A label writes its lines' UTF-8 into one buffer it keeps, so a line's bytes are only good until
/// the label lays out again.
/// </summary>
public readonly struct TextLine
{
    private readonly byte[] _utf8;
    private readonly int _utf8Start;
    private readonly int _utf8Length;

    /// <summary>A line whose UTF-8 (with its terminating zero) is the whole of <paramref name="utf8"/>.</summary>
    public TextLine(int start, int length, Vector2 topLeft, float width, byte[] utf8)
        : this(start, length, topLeft, width, utf8, 0, utf8.Length) { }

    internal TextLine(int start, int length, Vector2 topLeft, float width, byte[] utf8, int utf8Start, int utf8Length)
    {
        Start = start;
        Length = length;
        TopLeft = topLeft;
        Width = width;
        _utf8 = utf8;
        _utf8Start = utf8Start;
        _utf8Length = utf8Length;
    }

    public int Start { get; }
    public int Length { get; }
    public Vector2 TopLeft { get; }
    public float Width { get; }

    /// <summary>The line's characters as UTF-8, ending with a zero byte.</summary>
    public ReadOnlySpan<byte> Utf8 => new(_utf8, _utf8Start, _utf8Length);

    /// <summary>The same line placed at another corner.</summary>
    internal TextLine At(Vector2 topLeft) => new(Start, Length, topLeft, Width, _utf8, _utf8Start, _utf8Length);
}
