using Platform;

namespace Kestrune.Diagnostics;

/// <summary>Shows and hides a diagnostics overlay with one key (F3 unless configured otherwise).</summary>
public class DiagnosticsToggle : Behaviour
{
    public Holon? m_Overlay;
    public Key m_Key = Key.F3;

    protected override void Update()
    {
        if (m_Overlay is { IsAlive: true } overlay && Input.GetKeyDown(m_Key)) overlay.SetActive(!overlay.ActiveSelf);
    }
}
