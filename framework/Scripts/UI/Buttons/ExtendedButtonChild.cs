namespace Quennet.UI;

/// <summary>
/// A graphic inside a control that shows the control's state in its own way, with an unlocked and a
/// locked look. With no control configured it follows the nearest <see cref="ExtendedButton"/> above it.
/// </summary>
public abstract class ExtendedButtonChild : Behaviour
{
    /// <summary>The control followed; optional.</summary>
    public Selectable? m_ExtendedButton;

    [NonSerialized] public IExtendedSelectable? m_Selectable;

    /// <summary>Keep the configured normal look instead of taking it from the graphic at start.</summary>
    public bool m_IgnoreDefaultValues;

    /// <summary>Take the control's lock state when enabled.</summary>
    public bool m_IsLockable;

    public bool m_IsUnlocked = true;

    [NonSerialized] public bool m_Initialized;

    [NonSerialized] private IExtendedSelectable? _subscribed;

    private IExtendedSelectable? Selectable
    {
        get
        {
            if (m_Selectable is { } cached && m_ExtendedButton.Alive() is { } c && ReferenceEquals(cached, c)) return cached;
            m_ExtendedButton = m_ExtendedButton.Alive() ?? GetComponentInParent<ExtendedButton>();
            return m_Selectable = m_ExtendedButton as IExtendedSelectable;
        }
    }

    protected override void OnEnable()
    {
        var control = Selectable;
        if (control is not null)
        {
            control.m_OnSelectionStateChanged += SetState;
            control.m_OnLockStateChanged += SetLockState;
            _subscribed = control;
        }
        if (!m_Initialized)
        {
            m_Initialized = true;
            OnInitialize();
        }
        SetLockState(m_IsLockable && control is not null ? control.GetLockState() : true);
    }

    protected override void OnDisable()
    {
        if (_subscribed is null) return;
        _subscribed.m_OnSelectionStateChanged -= SetState;
        _subscribed.m_OnLockStateChanged -= SetLockState;
        _subscribed = null;
    }

    /// <summary>Shows the unlocked or the locked look, at once.</summary>
    public void SetLockState(bool isUnlocked)
    {
        m_IsUnlocked = isUnlocked;
        if (Selectable is { } control) SetState(control.m_CurrentState, control.m_Transition);
    }

    /// <summary>Runs once, on the first enable.</summary>
    protected virtual void OnInitialize() { }

    /// <summary>Shows <paramref name="state"/>.</summary>
    public abstract void SetState(ButtonState state, Transition transition);
}
