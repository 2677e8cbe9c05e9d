namespace Quennet.UI;

/// <summary>A control whose child graphics follow its visual state and its lock.</summary>
public interface IExtendedSelectable
{
    event Action<ButtonState, Transition>? m_OnSelectionStateChanged;
    event Action<bool>? m_OnLockStateChanged;

    /// <summary>The control's lock flag, as the control keeps it (see the implementations).</summary>
    bool GetLockState();

    ButtonState m_CurrentState { get; }

    Transition m_Transition { get; }
}
