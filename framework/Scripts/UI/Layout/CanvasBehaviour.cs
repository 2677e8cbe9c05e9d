namespace Quennet.UI;

/// <summary>Reacts when its canvas's scaler switches between matching the screen's width and its height.</summary>
public abstract class CanvasBehaviour : Behaviour
{
    /// <summary>When empty, the scaler on the root object of this hierarchy.</summary>
    public ExtendedCanvasScaler? m_Scaler;

    [NonSerialized] private ExtendedCanvasScaler? _subscribed;

    protected override void OnEnable()
    {
        m_Scaler = m_Scaler.Alive() ?? Transform.Root.Holon.GetComponent<ExtendedCanvasScaler>();
        if (m_Scaler is null) return;
        m_Scaler.m_OnScaleUpdated += OnScaleUpdated;
        _subscribed = m_Scaler;
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null) _subscribed.m_OnScaleUpdated -= OnScaleUpdated;
        _subscribed = null;
    }

    private void OnScaleUpdated(float match)
    {
        if (match != 0f) OnMatchHeight();
        else OnMatchWidth();
    }

    protected abstract void OnMatchWidth();
    protected abstract void OnMatchHeight();
}
