using System.Globalization;
using Platform;
using Platform.UI;

namespace Kestrune.Diagnostics;

/// <summary>
/// A frame-rate readout: four times a second it shows the last frame's rate over the physics rate.
/// It is the rate of one frame, not an average, so a hitch shows as it happens.
/// </summary>
public class FPSDisplay : Behaviour
{
    public Label? m_Text;

    /// <summary>Seconds between readings.</summary>
    public const float m_TimeUpdateInterval = 0.25f;

    [NonSerialized] public float m_TimeSinceLastUpdate;

    protected override void Update()
    {
        m_TimeSinceLastUpdate += Time.DeltaTime;
        if (!(m_TimeSinceLastUpdate > m_TimeUpdateInterval)) return;
        if (m_Text is not null && Time.DeltaTime > 0)
            m_Text.Text = (1f / Time.DeltaTime).ToString(CultureInfo.InvariantCulture) + "\n" + (1f / Time.FixedDeltaTime).ToString(CultureInfo.InvariantCulture);
        m_TimeSinceLastUpdate -= m_TimeUpdateInterval;
    }
}
