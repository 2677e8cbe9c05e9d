using Platform;

namespace Kestrune.Rig;

/// <summary>
/// Desktop steering for the dive. A tablet is held upright when a dive begins, but a simulated
/// device has been tilted by every mouse move made in the menus; so the simulated device is put
/// upright when the dive scene wakes and again when the player starts, the rig recalibrates, and the
/// cursor is captured so mouse movement steers instead of wandering off the window. The end panel
/// gives the cursor back.
/// </summary>
public class DiveControls : Behaviour
{
    public GyroController? m_Rig;

    [NonSerialized] private bool _steering;
    [NonSerialized] private bool _suspended;

    protected override void Awake() => Recentre();

    /// <summary>Wired to the start button, before the start action runs.</summary>
    public void BeginSteering()
    {
        Recentre();
        m_Rig?.ResetOrientation();
        if (!Application.IsHeadless)
        {
            Cursor.LockState = CursorLockMode.Locked;
            Cursor.Visible = false;
        }
        _steering = true;
        Log.Info("Dive started");
    }

    /// <summary>Called when the dive ends: the cursor is needed for the end panel.</summary>
    public void EndSteering()
    {
        if (!_steering) return;
        _steering = false;
        Cursor.LockState = CursorLockMode.None;
        Cursor.Visible = true;
    }

    /// <summary>The dive is paused: the cursor is needed for the pause menu.</summary>
    public void Suspend()
    {
        _suspended = true;
        if (!_steering || Application.IsHeadless) return;
        Cursor.LockState = CursorLockMode.None;
        Cursor.Visible = true;
    }

    /// <summary>The dive goes on: the mouse steers again.</summary>
    public void Resume()
    {
        _suspended = false;
        if (!_steering || Application.IsHeadless) return;
        Cursor.LockState = CursorLockMode.Locked;
        Cursor.Visible = false;
    }

    protected override void OnDestroy() => EndSteering();

    // Escape pauses the dive (and so hands the cursor back); should the cursor get loose some other
    // way, such as the window losing focus, a click on the window takes it again.
    protected override void Update()
    {
        if (!_steering || _suspended || Application.IsHeadless) return;
        if (Cursor.LockState == CursorLockMode.None && Input.GetMouseButtonDown(MouseButton.Left)) { Cursor.LockState = CursorLockMode.Locked; Cursor.Visible = false; }
    }

    private static void Recentre()
    {
        if (Input.Gyro.Source is DeviceSimulator simulator) simulator.Recentre();
        // A recorded motion plays from its first row when the dive starts, as it was recorded.
        else if (Input.Gyro.Source is ReplayAttitudeSource replay) replay.Restart();
    }
}
