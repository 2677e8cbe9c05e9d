using System.Numerics;

namespace Platform.UI;

/// <summary>
/// One laid-out line of a label: which characters, where its top-left corner sits in the label's
/// local space, how wide it is, and its characters as null-terminated UTF-8 for the drawing backend.
/// </summary>
public readonly struct TextLine
{
    public TextLine(int start, int length, Vector2 topLeft, float width, byte[] utf8)
    {
        Start = start;
        Length = length;
        TopLeft = topLeft;
        Width = width;
        Utf8 = utf8;
    }

    public int Start { get; }
    public int Length { get; }
    public Vector2 TopLeft { get; }
    public float Width { get; }
    public byte[] Utf8 { get; }
}
