using Platform;

namespace Kestrune.Operation;

/// <summary>The staff keypad from a keyboard: digits, Backspace, Delete to clear, Enter to submit, Escape to close.</summary>
public class StaffKeys : Behaviour
{
    public ResetController? m_Controller;

    /// <summary>The screen's close button.</summary>
    public readonly WiredEvent m_OnClose = new();

    protected override void Update()
    {
        var c = m_Controller;
        if (c is null) return;
        for (var d = 0; d <= 9; d++)
            if (Input.GetKeyDown(Key.Alpha0 + d) || Input.GetKeyDown(Key.Keypad0 + d)) c.AddString(d.ToString());
        if (Input.GetKeyDown(Key.Backspace)) c.Backspace();
        if (Input.GetKeyDown(Key.Delete)) c.Clear();
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)) c.PinSubmitted();
        if (Input.GetKeyDown(Key.Escape)) m_OnClose.Invoke();
    }
}
