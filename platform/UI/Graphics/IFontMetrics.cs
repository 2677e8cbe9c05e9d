namespace Platform.UI.Graphics;

/// <summary>
/// Glyph widths and line heights for laying out text. The window supplies the real font's metrics;
/// headless runs use <see cref="ApproximateFontMetrics"/>. Sizes are in canvas units.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Bumped whenever the metrics change (a font loaded, glyphs added), so labels lay out again.</summary>
    int Version { get; }

    /// <summary>Horizontal advance of one character at <paramref name="fontSize"/>.</summary>
    float GetAdvance(int codepoint, float fontSize);

    /// <summary>Distance between the tops of two lines at <paramref name="fontSize"/> with line spacing 1.</summary>
    float GetLineHeight(float fontSize);
}
