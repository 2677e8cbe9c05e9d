using Platform;

namespace Quennet;

/// <summary>Shows, each frame, a distance as a fraction of a threshold (clamped to 0..1), for tuning by eye.</summary>
public sealed class DebugLerp : Behaviour
{
    /// <summary>0 to 10.</summary>
    public float distance = 10f;
    public float distanceThreshold = 2f;

    /// <summary>The output.</summary>
    public float m_ILerpValue;

    protected override void Update() =>
        m_ILerpValue = distanceThreshold == 0f ? 0f : Math.Clamp(distance / distanceThreshold, 0f, 1f);
}
