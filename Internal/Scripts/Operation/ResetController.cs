using Platform;
using Platform.UI;

namespace Kestrune.Operation;

/// <summary>
/// The staff keypad's logic: digits append to a masked entry, backspace and clear edit it, and
/// submitting compares it with the staff PIN; the right PIN wipes the permanent collection. The PIN
/// itself is an operator setting kept only as a salted hash, never in the scene or the code.
/// There is no limit on attempts.
/// </summary>
public class ResetController : Behaviour
{
    /// <summary>Where the staff PIN's hash is kept.</summary>
    [NonSerialized] public StaffPin? m_Pin;

    /// <summary>Shows one "*" per entered character.</summary>
    public Label? m_TextField;

    /// <summary>The collection record whose permanent finds are wiped.</summary>
    public CollectableData? m_CollectableData;

    [NonSerialized] public string m_InputString = "";

    /// <summary>The most characters the entry holds: room for the longest staff PIN.</summary>
    public const float m_MaxCharacters = StaffPin.MaxLength;

    /// <summary>Raised after the right PIN has wiped the collection.</summary>
    public readonly WiredEvent m_OnPinAccepted = new();

    /// <summary>Raised when a submitted PIN is wrong.</summary>
    public readonly WiredEvent m_OnPinRejected = new();

    /// <summary>Raised on submit when no staff PIN has been set; nothing is wiped.</summary>
    public readonly WiredEvent m_OnNoPinSet = new();

    /// <summary>Whether a staff PIN has been set.</summary>
    public bool PinIsSet => (m_Pin ??= new StaffPin()).IsSet;

    protected override void OnEnable() => Clear();

    public void Clear()
    {
        m_InputString = "";
        if (m_TextField is not null) m_TextField.Text = "";
    }

    public void AddString(string stringToAdd)
    {
        stringToAdd ??= "";
        if (!(m_MaxCharacters >= m_InputString.Length + stringToAdd.Length)) return;
        m_InputString += stringToAdd;
        if (m_TextField is not null) m_TextField.Text += new string('*', stringToAdd.Length);
    }

    public void Backspace()
    {
        if (m_InputString.Length == 0) return;
        m_InputString = m_InputString[..^1];
        if (m_TextField is { Text.Length: > 0 } label) label.Text = label.Text[..^1];
    }

    public void PinSubmitted()
    {
        var pin = m_Pin ??= new StaffPin();
        if (!pin.IsSet)
        {
            m_OnNoPinSet.Invoke();
            return;
        }
        if (pin.Matches(m_InputString))
        {
            Log.Info("Correct");
            m_CollectableData?.ResetPermanent();
            m_OnPinAccepted.Invoke();
        }
        else
        {
            Log.Info("false");
            m_OnPinRejected.Invoke();
        }
    }
}
