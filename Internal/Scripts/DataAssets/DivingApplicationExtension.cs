using Platform;

namespace Quennet.App;

/// <summary>Application-wide operations for wired events: frame rate, quitting, screen, cursor, gyroscope, links.</summary>
public class DivingApplicationExtension : DataAsset
{
    /// <summary>Asks the application to quit after the current frame.</summary>
    public void QuitApplication() => Application.Quit();

    /// <summary>Sets the frame rate the application aims for.</summary>
    public void SetTargetFrameRate(int framerate) => Application.TargetFrameRate = framerate;
}
