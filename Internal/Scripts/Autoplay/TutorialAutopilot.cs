using Platform;
using Platform.UI;

namespace Kestrune.Autopilot;

/// <summary>
/// Gets an unattended run through the tutorial: it presses skip when skip is offered; otherwise it
/// starts the tutorial, tilts and turns a scripted device towards each goal in turn, as a visitor's
/// hands would, and presses the start-game button at the end.
/// </summary>
public class TutorialAutopilot : Behaviour
{
    public DivingTutorialController? m_Tutorial;
    public Button? m_Skip, m_StartTutorial, m_StartGame;

    /// <summary>Seconds a button must have been usable before the press.</summary>
    public float m_Delay = 1.5f;

    /// <summary>How far the hands tilt and turn the device for each goal, in degrees.</summary>
    public float m_Tilt = 18f, m_Turn = 24f;

    /// <summary>Turning speed of the simulated hands, degrees per second.</summary>
    public float m_TurnSpeed = 45f;

    [NonSerialized] private ScriptedAttitudeSource? _hands;
    [NonSerialized] private IAttitudeSource? _visitorsDevice;
    [NonSerialized] private float _waited;
    [NonSerialized] private bool _done;

    /// <summary>The autopilot skipped the tutorial rather than playing it.</summary>
    public bool Skipped { get; private set; }

    protected override void Update()
    {
        if (_done || m_Tutorial is not { IsAlive: true } tutorial) return;
        // Standing in for a visitor: the screen must not time out while the autopilot plays it.
        VisitorActivity.NoteActivity();
        if (tutorial.m_TutorialStarted)
        {
            if (Usable(m_StartGame)) { PressWhenReady(m_StartGame!); return; }
            Steer(tutorial);
            return;
        }
        if (Usable(m_Skip)) { if (PressWhenReady(m_Skip!)) Skipped = true; return; }
        if (!Usable(m_StartTutorial)) { _waited = 0; return; }
        if (_hands is null)
        {
            _hands = new ScriptedAttitudeSource { TurnSpeed = m_TurnSpeed };
            _visitorsDevice = Input.Gyro.Source;
            Input.Gyro.Source = _hands; // in place before the start button calibrates the rig to it
        }
        PressWhenReady(m_StartTutorial!);
    }

    // Up, then down, then left, then right: one goal after the other, as the panels ask.
    private void Steer(DivingTutorialController tutorial)
    {
        if (_hands is null) return;
        var (yaw, pitch) =
            !tutorial.UpReached ? (0f, m_Tilt) :
            !tutorial.DownReached ? (0f, -m_Tilt) :
            !tutorial.LeftReached ? (-m_Turn, 0f) :
            !tutorial.RightReached ? (m_Turn, 0f) : (0f, 0f);
        _hands.SetTarget(yaw, pitch, 0f);
    }

    private static bool Usable(Button? b) => b is { IsAlive: true, IsActiveAndEnabled: true } && b.IsInteractable();

    private bool PressWhenReady(Button button)
    {
        _waited += Time.UnscaledDeltaTime;
        if (_waited < m_Delay) return false;
        _waited = 0;
        if (button == m_StartGame || button == m_Skip) _done = true;
        Log.Info($"Autopilot presses '{button.Holon.Name}'");
        button.Press();
        return true;
    }

    protected override void OnDestroy()
    {
        if (_hands is not null && ReferenceEquals(Input.Gyro.Source, _hands) && _visitorsDevice is not null) Input.Gyro.Source = _visitorsDevice;
    }
}
