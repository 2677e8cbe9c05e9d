namespace Platform.Devices;

/// <summary>
/// Reads the devices for the engine and applies the cursor settings to the window. The raylib backend
/// reads the real keyboard, mouse, touches and gamepad; tests and headless runs use
/// <see cref="ScriptedInputBackend"/>.
/// </summary>
public interface IInputBackend
{
    /// <summary>Writes this frame's device state into <paramref name="snapshot"/> (cleared beforehand).</summary>
    void Poll(InputSnapshot snapshot);

    /// <summary>Applies the cursor's lock mode and visibility to the window.</summary>
    void ApplyCursor(CursorLockMode mode, bool visible);
}
