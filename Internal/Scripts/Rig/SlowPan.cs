using System.Numerics;
using Platform;

namespace Kestrune.Rig;

/// <summary>Turns a camera slowly back and forth, so a menu's backdrop drifts like a diver looking around.</summary>
public class SlowPan : Behaviour
{
    public float m_Amplitude = 18f;
    public float m_Period = 40f;
    public float m_Pitch = 8f;

    [NonSerialized] private float _baseYaw;

    protected override void Start() => _baseYaw = Transform.EulerAngles.Y;

    protected override void Update()
    {
        var yaw = _baseYaw + MathF.Sin(Time.CyclePhase(Time.UnscaledSinceStartAsDouble, MathF.Max(1f, m_Period))) * m_Amplitude;
        Transform.Rotation = Rotations.Euler(m_Pitch, yaw, 0);
    }
}
