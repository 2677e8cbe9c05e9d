using System.Globalization;
using Platform;
using Platform.UI;

namespace Quennet;

/// <summary>
/// Counts down on frame time, showing whole seconds (truncated) in its label; at zero it invokes its
/// wired event once and switches itself off.
/// </summary>
public sealed class TimerEvent : Behaviour
{
    public Label? m_Text;
    public float m_TimeRemaining;
    public readonly WiredEvent m_EventToFire = new();

    protected override void Update()
    {
        m_TimeRemaining -= Time.DeltaTime;
        if (m_Text is not null && m_Text.IsAlive) m_Text.Text = ((int)m_TimeRemaining).ToString(CultureInfo.InvariantCulture);
        if (m_TimeRemaining > 0f) return;
        m_TimeRemaining = 0f;
        m_EventToFire.Invoke();
        Enabled = false;
    }
}
