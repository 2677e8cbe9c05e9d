namespace Quennet.UI;

/// <summary>
/// A button whose child graphics follow its state (through <see cref="ExtendedButtonChild"/>), with a
/// lock flag kept as "unlocked" (true = unlocked), an interactable event and a label setter.
/// </summary>
public class ExtendedButton : Button, IExtendedSelectable
{
    public event Action<ButtonState, Transition>? m_OnSelectionStateChanged;

    /// <summary>Raised when the button enters or leaves the disabled state, and by <see cref="SetInteractableState"/>.</summary>
    public event Action<bool>? m_OnInteractableStateChanged;

    public event Action<bool>? m_OnLockStateChanged;

    /// <summary>True means unlocked.</summary>
    public bool m_IsUnlocked;

    [NonSerialized] public SelectionState m_PreviousState = SelectionState.Normal;

    /// <summary>The label <see cref="SetLabel"/> writes; optional.</summary>
    public Label? m_Label;

    public bool GetLockState() => m_IsUnlocked;

    public ButtonState m_CurrentState => ButtonStates.From(CurrentSelectionState);

    public Transition m_Transition => Transition;

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        m_OnSelectionStateChanged?.Invoke(GetButtonState(state), Transition);
        if ((state == SelectionState.Disabled) != (m_PreviousState == SelectionState.Disabled))
            m_OnInteractableStateChanged?.Invoke(Interactable);
        m_PreviousState = state;
    }

    public void SetInteractableState(bool value)
    {
        Interactable = value;
        m_OnInteractableStateChanged?.Invoke(Interactable);
    }

    public void SetLockState(bool isUnlocked)
    {
        m_IsUnlocked = isUnlocked;
        m_OnLockStateChanged?.Invoke(isUnlocked);
    }

    public void SetLabel(string label)
    {
        if (m_Label is not null) m_Label.Text = label;
    }

    public void SetActive(bool state) => Holon.SetActive(state);

    public ButtonState GetButtonState(SelectionState selectionState) => ButtonStates.From(selectionState);
}
