namespace Quennet.UI;

/// <summary>A reaction to one toggle's value: it matches the toggle from the first frame and follows every change, silent ones too.</summary>
public abstract class ToggleBehaviour : Behaviour
{
    public Toggle? m_Toggle;

    [NonSerialized] private Toggle? _subscribed;
    [NonSerialized] private Action<bool>? _handler;

    protected override void OnEnable()
    {
        if (m_Toggle.Alive() is not { } toggle) return;
        _handler ??= OnValueChanged;
        toggle.OnValueChanged.AddListener(_handler);
        if (toggle is ExtendedToggle extended) extended.m_OnValueChangedWithoutNotify += _handler;
        _subscribed = toggle;
    }

    protected override void OnDisable()
    {
        if (_subscribed is null || _handler is null) return;
        _subscribed.OnValueChanged.RemoveListener(_handler);
        if (_subscribed is ExtendedToggle extended) extended.m_OnValueChangedWithoutNotify -= _handler;
        _subscribed = null;
    }

    protected override void Start()
    {
        if (m_Toggle.Alive() is { } toggle) OnValueChanged(toggle.IsOn);
    }

    /// <summary>Reacts at the end of this frame (at once when the object is inactive).</summary>
    public void DelayedOnValueChanged(bool state)
    {
        if (Holon.ActiveInHierarchy) StartRoutine(AtEndOfFrame(state));
        else OnValueChanged(state);
    }

    private System.Collections.IEnumerator AtEndOfFrame(bool state)
    {
        yield return WaitForEndOfFrame.Instance;
        OnValueChanged(state);
    }

    public abstract void OnValueChanged(bool state);
}
