using Platform;

namespace Kestrune.Startup;

/// <summary>Puts the application's run-time settings in place when its scene starts.</summary>
public class ApplicationSettings : Behaviour
{
    /// <inheritdoc />
    protected override void Start()
    {
        Application.TargetFrameRate = 60;
    }
}
