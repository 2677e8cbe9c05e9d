using System.Numerics;

namespace Platform.Devices.Gyro;

/// <summary>
/// An attitude set by code: tests put the device exactly where they want it, and the unattended
/// demo's autopilot steers it towards target angles at a chosen turning speed.
/// </summary>
public sealed class ScriptedAttitudeSource : IAttitudeSource
{
    private Quaternion? _direct;
    private float _targetYaw, _targetPitch, _targetRoll;

    /// <summary>Current angles in degrees (see <see cref="DeviceAttitude"/>).</summary>
    public float Yaw { get; private set; }
    public float Pitch { get; private set; }
    public float Roll { get; private set; }

    /// <summary>How fast <see cref="SetTarget"/> turns the device, in degrees per second per angle.</summary>
    public float TurnSpeed { get; set; } = 90f;

    /// <summary>True once the angles have reached the target (always true after a direct set).</summary>
    public bool AtTarget => _direct is not null ||
        MathX.DeltaAngle(Yaw, _targetYaw) == 0f && MathX.DeltaAngle(Pitch, _targetPitch) == 0f && MathX.DeltaAngle(Roll, _targetRoll) == 0f;

    public Quaternion Attitude => _direct ?? DeviceAttitude.FromAngles(Yaw, Pitch, Roll);

    /// <summary>Puts the device at an exact attitude; the angles and target are left as they were.</summary>
    public void SetAttitude(Quaternion attitude) => _direct = Quaternion.Normalize(attitude);

    /// <summary>Puts the device at these angles at once.</summary>
    public void SetAngles(float yaw, float pitch, float roll)
    {
        _direct = null;
        Yaw = _targetYaw = yaw;
        Pitch = _targetPitch = pitch;
        Roll = _targetRoll = roll;
    }

    /// <summary>Turns the device towards these angles at <see cref="TurnSpeed"/> (optionally a new speed), along the shorter way round.</summary>
    public void SetTarget(float yaw, float pitch, float roll, float? degreesPerSecond = null)
    {
        if (_direct is { } q)
        {
            // Steering starts from where a direct set left the device.
            (Yaw, Pitch, Roll) = DeviceAttitude.ToAngles(q);
            _direct = null;
        }
        _targetYaw = yaw;
        _targetPitch = pitch;
        _targetRoll = roll;
        if (degreesPerSecond is { } s) TurnSpeed = s;
    }

    public void Advance(float deltaSeconds, InputSystem input)
    {
        if (_direct is not null || deltaSeconds <= 0) return;
        var step = MathF.Max(0f, TurnSpeed) * deltaSeconds;
        Yaw = Towards(Yaw, _targetYaw, step);
        Pitch = Towards(Pitch, _targetPitch, step);
        Roll = Towards(Roll, _targetRoll, step);
    }

    private static float Towards(float current, float target, float step)
    {
        var d = MathX.DeltaAngle(current, target);
        return MathF.Abs(d) <= step ? target : current + MathF.Sign(d) * step;
    }
}
