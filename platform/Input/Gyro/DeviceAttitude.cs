using System.Numerics;

namespace Platform.Devices.Gyro;

/// <summary>
/// Turns between a device attitude and the three angles a person would use for it: yaw (turned to
/// the right), pitch (tilted so the camera looks up) and roll (turned anticlockwise as the holder
/// sees the screen), all in degrees from holding the device upright with the camera on the horizon.
/// These are exactly the angles the view ends up with in the left-handed world once a camera rig
/// removes the fixed quarter turn between the device frame and the world, so a recording of a view's
/// rotation (x negated to read as pitch up) plays back as the same view.
/// </summary>
public static class DeviceAttitude
{
    private static readonly float Half = MathF.Sqrt(0.5f);

    /// <summary>Upright, screen facing the holder, camera on the horizon: +90° about X.</summary>
    public static readonly Quaternion Upright = new(Half, 0f, 0f, Half);

    /// <summary>The attitude of a device turned by the given angles from <see cref="Upright"/>.</summary>
    public static Quaternion FromAngles(float yaw, float pitch, float roll) =>
        Quaternion.Normalize(Upright * Mirror(Rotations.Euler(-pitch, yaw, roll)));

    /// <summary>The angles of an attitude, each in (-180, 180].</summary>
    public static (float Yaw, float Pitch, float Roll) ToAngles(Quaternion attitude)
    {
        var view = Mirror(Quaternion.Inverse(Upright) * Quaternion.Normalize(attitude));
        var e = Rotations.ToEuler(view);
        return (Signed(e.Y), -Signed(e.X), Signed(e.Z));
    }

    /// <summary>
    /// Reflects a rotation through the XY plane: (x, y, z, w) becomes (x, y, −z, −w). It takes a
    /// right-handed rotation into the left-handed world and back, and keeps products in order.
    /// </summary>
    public static Quaternion Mirror(Quaternion q) => new(q.X, q.Y, -q.Z, -q.W);

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
