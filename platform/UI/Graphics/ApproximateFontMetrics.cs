namespace Platform.UI.Graphics;

/// <summary>
/// Glyph widths close to a proportional sans-serif face, for layout without a window. Narrow,
/// wide, capital and digit glyphs get their own widths so wrapping lands near where the real
/// font puts it.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public int Version => 0;

    public float GetAdvance(int codepoint, float fontSize) => fontSize * Factor(codepoint);

    public float GetLineHeight(float fontSize) => fontSize * 1.17f;

    private static float Factor(int c)
    {
        if (c == ' ') return 0.32f;
        if (c is 'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '!' or '|' or '\'' or '`') return 0.28f;
        if (c is 'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-') return 0.4f;
        if (c is 'm' or 'w' or 'M' or 'W' or '@' or '—') return 0.9f;
        if (c is >= '0' and <= '9') return 0.64f;
        if (c is >= 'A' and <= 'Z') return 0.7f;
        if (c < 0x20) return 0f;
        return 0.58f;
    }
}
