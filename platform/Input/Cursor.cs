namespace Platform.Devices;

/// <summary>The mouse cursor of the game window; changes are applied to the window straight away.</summary>
public static class Cursor
{
    public static CursorLockMode LockState
    {
        get => InputSystem.Current.CursorLockState;
        set => InputSystem.Current.CursorLockState = value;
    }

    public static bool Visible
    {
        get => InputSystem.Current.CursorVisible;
        set => InputSystem.Current.CursorVisible = value;
    }
}
