using Platform;
using Quennet;

namespace Kestrune.Exhibit;

/// <summary>
/// Runs the attract dive: any touch or movement by a visitor ends it and goes back to the menu, and
/// so does the dive reaching its way out (after a moment to show the end). Nothing of the
/// demonstration is kept: it never reaches the summary, and the device the visitor steers is put
/// back when the dive closes.
/// </summary>
public sealed class AttractDive : Behaviour
{
    /// <summary>The change of screen back to the menu.</summary>
    public BaseEvent? m_BackToMenu;

    /// <summary>The dive's way out.</summary>
    public DiveEnd? m_WayOut;

    /// <summary>Seconds the end is shown before going back.</summary>
    public float m_EndHold = 3f;

    /// <summary>Seconds after the dive opens during which input does not end it (the fade is still lifting).</summary>
    public float m_Grace = 0.5f;

    [NonSerialized] private IAttitudeSource? _visitorsDevice;
    [NonSerialized] private float _age, _ended;
    [NonSerialized] private bool _leaving;

    /// <summary>True once the demonstration has asked to go back to the menu.</summary>
    public bool Leaving => _leaving;

    // Wakes before the autopilot, which puts its own scripted device in.
    protected override void Awake() => _visitorsDevice = Input.Gyro.Source;

    protected override void Update()
    {
        if (_leaving) return;
        _age += Time.UnscaledDeltaTime;
        if (_age > m_Grace && VisitorActivity.InputThisFrame())
        {
            Log.Info("A visitor touched the exhibit: the attract dive ends");
            Leave();
            return;
        }
        if (m_WayOut is not { Finished: true }) return;
        _ended += Time.UnscaledDeltaTime;
        if (_ended >= m_EndHold) Leave();
    }

    private void Leave()
    {
        _leaving = true;
        AttractMode.Active = false;
        BaseEvent.TriggerChained(m_BackToMenu);
    }

    protected override void OnDestroy()
    {
        AttractMode.Active = false;
        if (_visitorsDevice is not null) Input.Gyro.Source = _visitorsDevice;
    }
}
