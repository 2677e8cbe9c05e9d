using Platform;
using Platform.UI;

namespace Quennet;

/// <summary>
/// Starts a chain when its button is clicked: it listens to the button's click from waking until it
/// is destroyed. Triggering it does nothing beyond the base step.
/// </summary>
public sealed class OnButtonClickEvent : BaseEvent
{
    public Button? m_TheButton;

    [NonSerialized] private Button? _listeningTo;
    [NonSerialized] private Action? _onClick;

    protected override void Awake()
    {
        if (m_TheButton is null || !m_TheButton.IsAlive) return;
        _onClick = TriggerEvent;
        _listeningTo = m_TheButton;
        _listeningTo.OnClick.AddListener(_onClick);
    }

    protected override void OnDestroy()
    {
        if (_listeningTo is not null && _onClick is not null) _listeningTo.OnClick.RemoveListener(_onClick);
        _listeningTo = null;
    }
}
