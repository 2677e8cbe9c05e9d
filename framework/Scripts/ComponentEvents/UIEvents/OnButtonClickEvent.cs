using Platform;
using Platform.UI;

namespace Quennet;

/// <summary>
/// Starts a chain when its button is clicked: it listens to the button's click from waking until it
/// is destroyed. Triggering it does nothing beyond the base step. A scene may also wire the button
/// straight to <see cref="BaseEvent.TriggerEvent"/>; then that wiring alone runs the chain, once a press.
/// </summary>
public sealed class OnButtonClickEvent : BaseEvent
{
    public Button? m_TheButton;

    [NonSerialized] private Button? _listeningTo;
    [NonSerialized] private Action? _onClick;

    protected override void Awake()
    {
        if (m_TheButton is null || !m_TheButton.IsAlive) return;
        _onClick = OnClicked;
        _listeningTo = m_TheButton;
        _listeningTo.OnClick.AddListener(_onClick);
    }

    private void OnClicked()
    {
        if (_listeningTo is not null && WiredDirectly(_listeningTo)) return;
        TriggerEvent();
    }

    private bool WiredDirectly(Button button)
    {
        foreach (var call in ((IWiredEvent)button.OnClick).Calls)
            if (ReferenceEquals(call.Target, this) && call.Method.Name == nameof(TriggerEvent)) return true;
        return false;
    }

    protected override void OnDestroy()
    {
        if (_listeningTo is not null && _onClick is not null) _listeningTo.OnClick.RemoveListener(_onClick);
        _listeningTo = null;
    }
}
