namespace Quennet.UI;

/// <summary>
/// Fills an image to a fraction and colours it by blending between colour stops listed in ascending
/// order of their fraction. A fraction outside every pair of stops takes the nearest stop's colour.
/// </summary>
public class FillBarController : EditModeQuennetBehaviour
{
    public FillBarColourThreshold[] m_ColourThresholds = Array.Empty<FillBarColourThreshold>();
    public Image? m_FillImage;

    /// <summary>An authoring aid; nothing reads it at run time.</summary>
    public float m_DebugPercentage;

    protected override void RuntimeAwake() => UpdateFillBar(0f);

    public void UpdateFillBar(float percentage)
    {
        if (m_FillImage.Alive() is not { } image) return;
        image.FillAmount = percentage;
        image.Color = ColourAt(percentage);
    }

    /// <summary>The colour the stops give <paramref name="percentage"/>.</summary>
    public Color ColourAt(float percentage)
    {
        var stops = m_ColourThresholds;
        if (stops.Length == 0) return Color.White;
        if (stops.Length == 1) return Colour(stops[0]);
        var matched = -1;
        for (var i = 0; i + 1 < stops.Length; i++)
        {
            var a = stops[i].m_BandPercentage;
            var b = stops[i + 1].m_BandPercentage;
            if ((a < percentage || (a == 0f && b == 0f)) && b >= percentage) matched = i;
        }
        // Below the first band or above the last, no pair covers the fraction: the nearest stop's colour.
        if (matched < 0)
            return percentage <= stops[0].m_BandPercentage ? Colour(stops[0]) : Colour(stops[^1]);
        var lo = stops[matched];
        var hi = stops[matched + 1];
        var span = hi.m_BandPercentage - lo.m_BandPercentage;
        var t = span == 0f ? 0f : Math.Clamp((percentage - lo.m_BandPercentage) / span, 0f, 1f);
        var c0 = Colour(lo);
        var c1 = Colour(hi);
        return new Color(c0.R + (c1.R - c0.R) * t, c0.G + (c1.G - c0.G) * t, c0.B + (c1.B - c0.B) * t, c0.A + (c1.A - c0.A) * t);
    }

    private static Color Colour(FillBarColourThreshold stop) => stop.m_Colour.Alive()?.m_Value ?? Color.White;
}
