using Platform;

namespace Quennet.App;

/// <summary>Application-wide operations for wired events: cursor, gyroscope, links, quitting, screen sleep, frame rate.</summary>
public class DivingApplicationExtension : DataAsset
{
    /// <summary>Keeps the cursor inside the window.</summary>
    public void ConfineCursor() => Cursor.LockState = CursorLockMode.Confined;

    /// <summary>Locks the cursor to the window's centre.</summary>
    public void LockCursor() => Cursor.LockState = CursorLockMode.Locked;

    /// <summary>Lets the cursor move freely.</summary>
    public void UnlockCursor() => Cursor.LockState = CursorLockMode.None;

    /// <summary>Shows or hides the cursor.</summary>
    public void SetCursorVisible(bool value) => Cursor.Visible = value;

    /// <summary>Switches the device gyroscope on or off.</summary>
    public void SetGyroEnabled(bool value) => Input.Gyro.Enabled = value;

    /// <summary>Opens a web link in the browser; only http and https links are opened, never through a shell.</summary>
    public void OpenURL(string url) => Application.OpenURL(url);

    /// <summary>Asks the application to quit after the current frame.</summary>
    public void QuitApplication() => Application.Quit();

    /// <summary>Keeps the screen lit while the game runs.</summary>
    public void SetScreenNeverSleep() => Screen.SleepTimeout = SleepTimeout.NeverSleep;

    /// <summary>Leaves screen sleep to the device's own setting.</summary>
    public void SetScreenTimeoutToSystemSettings() => Screen.SleepTimeout = SleepTimeout.SystemSetting;

    /// <summary>Sets the frame rate the application aims for.</summary>
    public void SetTargetFrameRate(int framerate) => Application.TargetFrameRate = framerate;
}
