using System.Numerics;
using Platform;

namespace Kestrune.Skins;

/// <summary>Turns a preview model slowly about its vertical axis, so every side of the outfit shows.</summary>
public class PreviewTurntable : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float m_Speed = 30f;

    /// <summary>Tilt towards the viewer, in degrees, so the back of the diver shows too.</summary>
    public float m_Tilt = 15f;

    [NonSerialized] private float _angle;

    // Unscaled time: the preview keeps turning whatever the game's time scale.
    protected override void Update()
    {
        _angle = MathX.Repeat(_angle + m_Speed * Time.UnscaledDeltaTime, 360f);
        Transform.LocalRotation = Rotations.Euler(m_Tilt, _angle, 0f);
    }
}
