using System.Numerics;

namespace Platform.Devices.Gyro;

/// <summary>
/// Something that says how the device is held: the gyroscope's attitude, the rotation from the
/// device's own right-handed frame (+X to the screen's right, +Y to its top, +Z out of the screen
/// towards the holder) into a reference frame with +Z straight up, as a tablet's sensor reports it.
/// </summary>
public interface IAttitudeSource
{
    /// <summary>The current attitude.</summary>
    Quaternion Attitude { get; }

    /// <summary>Moves on by <paramref name="deltaSeconds"/> of real time; <paramref name="input"/> is this frame's input.</summary>
    void Advance(float deltaSeconds, InputSystem input);
}
