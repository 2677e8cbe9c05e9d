using System.Numerics;
using Platform;
using Platform.UI;

namespace Kestrune.Rig;

/// <summary>
/// Tells the player why the dive has stopped: while the drive's way is wrong (the camera facing back
/// along the course, or the drive heading out of the canyon) it shows the warning with an arrow
/// towards the course and sounds the warning once each time the way turns wrong. Both clear as soon
/// as the player turns back.
/// </summary>
public class WrongWayIndicator : Behaviour
{
    public AutoAcceleration? m_AutoAcceleration;
    public CoursePath? m_CoursePath;

    /// <summary>The camera rig whose heading is compared with the course's direction.</summary>
    public Transform? m_Camera;

    /// <summary>The warning panel, faded in and out.</summary>
    public CanvasGroup? m_Panel;

    /// <summary>Arrows shown on the side the player should turn to.</summary>
    public Holon? m_TurnLeft, m_TurnRight;

    public AudioObject? m_WarningSound;

    /// <summary>Played when the player has turned back and the dive moves on.</summary>
    public AudioObject? m_ResumeSound;

    /// <summary>Steps the way must stay wrong before the warning shows, so a glance past the edge does not flash it.</summary>
    public int m_StepsBeforeShowing = 6;

    /// <summary>Seconds the panel takes to fade in or out.</summary>
    public float m_FadeSeconds = 0.25f;

    [NonSerialized] private int _wrongSteps;
    [NonSerialized] private bool _showing;
    [NonSerialized] private float _alpha;

    /// <summary>True while the warning is shown.</summary>
    public bool Showing => _showing;

    /// <summary>How many times the warning has sounded this dive.</summary>
    public int Sounded { get; private set; }

    protected override void Awake() => Apply();

    protected override void FixedUpdate()
    {
        var drive = m_AutoAcceleration;
        var wrong = drive is not null && drive.IsAlive && drive.Enabled && drive.m_WrongDirection;
        _wrongSteps = wrong ? _wrongSteps + 1 : 0;
        var show = _wrongSteps >= m_StepsBeforeShowing;
        if (show && !_showing)
        {
            m_WarningSound?.PlayAudio();
            Sounded++;
        }
        else if (!show && _showing) m_ResumeSound?.PlayAudio();
        _showing = show;
    }

    protected override void Update()
    {
        var goal = _showing ? 1f : 0f;
        _alpha = MathX.MoveTowards(_alpha, goal, Time.UnscaledDeltaTime / MathF.Max(0.01f, m_FadeSeconds));
        Apply();
        if (!_showing) return;
        // Turn towards the course by the shorter way round.
        var turnRight = true;
        if (m_Camera is not null && m_Camera.IsAlive && m_CoursePath is not null && m_CoursePath.IsAlive && m_CoursePath.CourseDirection is { } course)
        {
            var f = m_Camera.Forward;
            var look = MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg;
            turnRight = MathX.DeltaAngle(look, MathF.Atan2(course.X, course.Z) * MathX.Rad2Deg) >= 0f;
        }
        m_TurnRight?.SetActive(turnRight);
        m_TurnLeft?.SetActive(!turnRight);
    }

    private void Apply()
    {
        if (m_Panel is null || !m_Panel.IsAlive) return;
        m_Panel.Alpha = _alpha;
        m_Panel.BlocksRaycasts = false;
        m_Panel.Interactable = false;
    }
}
