using Platform;

namespace Quennet;

/// <summary>
/// Turns a boolean channel into a wired event: every raise of <see cref="m_BooleanEventData"/> is
/// passed on to the targets configured on <see cref="m_BooleanEvent"/>, until the listener is destroyed.
/// </summary>
public sealed class BooleanEventListener : Behaviour
{
    /// <summary>The channel listened to.</summary>
    public BooleanEventData? m_BooleanEventData;

    /// <summary>The configured targets that receive each raised value.</summary>
    public WiredBooleanEvent m_BooleanEvent = new();

    /// <summary>The listener's own callbacks, appended to the channel as a whole on wake.</summary>
    [NonSerialized] public BooleanEventDelegate? m_BooleanEventDelegate;

    [NonSerialized] private BooleanEventDelegate? _call;

    /// <summary>Passes <paramref name="value"/> on to the configured targets.</summary>
    public void CallWiredEvent(bool value) => m_BooleanEvent?.Invoke(value);

    protected override void Awake()
    {
        _call ??= CallWiredEvent;
        m_BooleanEventDelegate += _call;
        if (m_BooleanEventData is not null) m_BooleanEventData.m_Event += m_BooleanEventDelegate;
    }

    protected override void OnDestroy()
    {
        m_BooleanEventDelegate -= _call;
        if (m_BooleanEventData is not null) m_BooleanEventData.m_Event -= _call;
    }
}
