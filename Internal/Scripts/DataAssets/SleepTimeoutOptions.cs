namespace Quennet.App;

/// <summary>The two screen-sleep choices the application extension offers.</summary>
public enum SleepTimeoutOptions
{
    /// <summary>The screen never dims or sleeps.</summary>
    NeverSleep = 0,
    /// <summary>The screen follows the device's own setting.</summary>
    SystemSettings = 1,
}
