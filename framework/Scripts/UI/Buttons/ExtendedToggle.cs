namespace Quennet.UI;

/// <summary>
/// A toggle whose child graphics follow its state, with a lock flag kept as "locked" (true = locked,
/// the other way round from <see cref="ExtendedButton"/>: children read every value as "unlocked",
/// which is how the toggle has always behaved), and a silent value change that still drives the
/// toggle's reactions.
/// </summary>
public class ExtendedToggle : Toggle, IExtendedSelectable
{
    public event Action<ButtonState, Transition>? m_OnSelectionStateChanged;
    public event Action<bool>? m_OnLockStateChanged;

    /// <summary>Raised with the value when it is set silently.</summary>
    public event Action<bool>? m_OnValueChangedWithoutNotify;

    /// <summary>True means locked.</summary>
    public bool m_IsLocked;

    public Label? m_Label;

    public bool GetLockState() => m_IsLocked;

    public ButtonState m_CurrentState => ButtonStates.From(CurrentSelectionState);

    public Transition m_Transition => Transition;

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        m_OnSelectionStateChanged?.Invoke(GetButtonState(state), Transition);
    }

    public void SetLockState(bool locked)
    {
        m_IsLocked = locked;
        m_OnLockStateChanged?.Invoke(locked);
    }

    public new void SetIsOnWithoutNotify(bool value)
    {
        base.SetIsOnWithoutNotify(value);
        m_OnValueChangedWithoutNotify?.Invoke(IsOn);
    }

    public void TriggerOnValueChangedWithoutNotify() => m_OnValueChangedWithoutNotify?.Invoke(IsOn);

    public void SetLabel(string label)
    {
        if (m_Label is not null) m_Label.Text = label;
    }

    public void SetActive(bool state) => Holon.SetActive(state);

    public ButtonState GetButtonState(SelectionState selectionState) => ButtonStates.From(selectionState);
}
