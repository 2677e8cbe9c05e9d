using Platform;
using Quennet;
using Quennet.Core;

namespace Kestrune.Operation;

/// <summary>
/// The staff's way in: holding Ctrl and Shift and pressing S opens the staff screen over whatever
/// is showing. A dive behind it is paused while it is open and goes on when it closes.
/// </summary>
public class StaffAccess : Behaviour
{
    public StreamingEventsData? m_StreamingEvents;

    /// <summary>The staff screen's scene.</summary>
    public StreamingSceneObject? m_StaffScene;

    /// <summary>The dive's loop, paused while the staff screen is open.</summary>
    public OstrelLoop? m_DiveLoop;

    public Key m_ChordKey = Key.S;

    [NonSerialized] private static StaffAccess? _instance;
    [NonSerialized] private bool _open, _pausedDive, _diveRunning = true;
    [NonSerialized] private VoidEventDelegate? _paused, _resumed;

    /// <summary>The run's staff access, while it exists.</summary>
    public static StaffAccess? s_Instance => _instance is { IsAlive: true } a ? a : null;

    /// <summary>Whether the staff screen is open.</summary>
    public bool IsOpen => _open;

    protected override void Awake()
    {
        _instance = this;
        if (m_DiveLoop is null) return;
        m_DiveLoop.m_OnLoopPausedEvents += _paused ??= () => _diveRunning = false;
        m_DiveLoop.m_OnLoopResumedEvents += _resumed ??= () => _diveRunning = true;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
        if (m_DiveLoop is null) return;
        m_DiveLoop.m_OnLoopPausedEvents -= _paused;
        m_DiveLoop.m_OnLoopResumedEvents -= _resumed;
    }

    protected override void Update()
    {
        var ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (ctrl && shift && Input.GetKeyDown(m_ChordKey)) Open();
    }

    /// <summary>Opens the staff screen, unless it is open already.</summary>
    public void Open()
    {
        if (_open || m_StreamingEvents is null || m_StaffScene is null) return;
        _open = true;
        _pausedDive = _diveRunning && m_DiveLoop is not null;
        if (_pausedDive) m_DiveLoop!.PauseLoop();
        m_StreamingEvents.TriggerLoadScenes([m_StaffScene]);
    }

    /// <summary>Closes the staff screen; a dive it paused goes on.</summary>
    public void Close()
    {
        if (!_open) return;
        _open = false;
        m_StreamingEvents?.TriggerUnloadScenes([m_StaffScene!]);
        if (_pausedDive) m_DiveLoop?.ResumeLoop();
        _pausedDive = false;
    }

    /// <summary>The staff screen went away by other means (the recording screen replaced it).</summary>
    public void Forget()
    {
        _open = false;
        _pausedDive = false;
    }
}
