using Platform;

namespace Kestrune.Exhibit;

/// <summary>In kiosk mode: the pointer shows while the mouse moves and hides after a few still seconds.</summary>
public sealed class KioskCursor : Behaviour
{
    /// <summary>Seconds of a still mouse before the pointer hides.</summary>
    public float m_HideAfter = 3f;

    [NonSerialized] private float _still;

    protected override void Awake()
    {
        if (Kiosk.Enabled) Cursor.Visible = false;
    }

    protected override void Update()
    {
        if (!Kiosk.Enabled) return;
        var moved = Input.MouseDelta.LengthSquared() > VisitorActivity.MouseJitter * VisitorActivity.MouseJitter;
        _still = moved ? 0f : _still + Time.UnscaledDeltaTime;
        var show = _still < m_HideAfter;
        if (Cursor.Visible != show) Cursor.Visible = show;
    }
}
