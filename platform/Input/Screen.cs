namespace Platform.Devices;

/// <summary>The running engine's screen: size in pixels, and how long it may stay lit without input.</summary>
public static class Screen
{
    public static int Width => InputSystem.Current.ScreenWidth;

    public static int Height => InputSystem.Current.ScreenHeight;

    /// <summary>
    /// Seconds without input before the screen may sleep, or <see cref="Platform.Devices.SleepTimeout.NeverSleep"/> (-1) or
    /// <see cref="Platform.Devices.SleepTimeout.SystemSetting"/> (-2). On the desktop the value is kept for the game to
    /// read; dimming and blanking stay with the operating system's power settings, which an exhibition
    /// machine configures once.
    /// </summary>
    public static int SleepTimeout
    {
        get => InputSystem.Current.SleepTimeoutValue;
        set => InputSystem.Current.SleepTimeoutValue = value;
    }
}
