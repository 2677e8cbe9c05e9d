using Platform;

namespace Kestrune.Exhibit;

/// <summary>Counts, in the persistent scene, the seconds since anyone (or the autopilot) did anything.</summary>
public sealed class VisitorActivityWatch : Behaviour
{
    protected override void Awake() => VisitorActivity.Reset();

    protected override void Update()
    {
        if (VisitorActivity.InputThisFrame() || VisitorActivity.NotedRecently()) VisitorActivity.IdleSeconds = 0f;
        else VisitorActivity.IdleSeconds += Time.UnscaledDeltaTime;
    }
}
