using System.Numerics;

namespace Platform.Devices.Gyro;

/// <summary>
/// A hand-held device simulated on the desktop. Moving the mouse while the cursor is captured, the
/// arrow keys or WASD, and either gamepad stick turn and tilt it; Q/E and the shoulder buttons roll
/// it; <see cref="DeviceSimulatorSettings.RecentreKey"/> (or the pad's north button) puts it back
/// upright. Turning right by an angle turns a gyroscope-driven view right by the same angle.
/// </summary>
public sealed class DeviceSimulator : IAttitudeSource
{
    public DeviceSimulator(DeviceSimulatorSettings? settings = null) => Settings = settings ?? new DeviceSimulatorSettings();

    public DeviceSimulatorSettings Settings { get; }

    /// <summary>Degrees turned right, in (-180, 180].</summary>
    public float Yaw { get; private set; }

    /// <summary>Degrees tilted so the camera looks up, within the pitch limit.</summary>
    public float Pitch { get; private set; }

    /// <summary>Degrees rolled anticlockwise as the holder sees the screen, in (-180, 180].</summary>
    public float Roll { get; private set; }

    public Quaternion Attitude => DeviceAttitude.FromAngles(Yaw, Pitch, Roll);

    /// <summary>Back to upright, facing where the device started.</summary>
    public void Recentre() => Yaw = Pitch = Roll = 0f;

    /// <summary>Turns the simulated device by the given angles (degrees), as the controls do.</summary>
    public void Turn(float yaw, float pitch, float roll)
    {
        Yaw = Wrap(Yaw + yaw);
        var limit = MathF.Max(0f, MathF.Min(Settings.PitchLimit, 89.9f));
        Pitch = MathX.Clamp(Pitch + pitch, -limit, limit);
        Roll = Wrap(Roll + roll);
    }

    public void Advance(float deltaSeconds, InputSystem input)
    {
        var s = Settings;
        var pad = input.Gamepad;
        if (input.HasFocus && input.GetKeyDown(s.RecentreKey) || pad.Connected && pad.IsDown(GamepadButton.North))
        {
            Recentre();
            return;
        }

        var vertical = s.InvertVertical ? -1f : 1f;
        float yaw = 0, pitch = 0, roll = 0;
        if (input.HasFocus)
        {
            // The mouse steers only while the game holds the cursor: a free cursor is for pointing
            // at buttons (and leaving the window), not for turning the view.
            if (input.CursorLockState == CursorLockMode.Locked)
            {
                // Screen space is +Y up, so moving the mouse up tilts the device up.
                var m = input.MouseDelta;
                yaw += m.X * s.MouseSensitivity;
                pitch += m.Y * s.MouseSensitivity * vertical;
            }

            var keyStep = s.KeyTurnRate * deltaSeconds;
            yaw += Axis(input, Key.RightArrow, Key.D, Key.LeftArrow, Key.A) * keyStep;
            pitch += Axis(input, Key.UpArrow, Key.W, Key.DownArrow, Key.S) * keyStep * vertical;
            roll += Axis(input, Key.Q, Key.None, Key.E, Key.None) * keyStep;
        }
        if (pad.Connected)
        {
            var stick = DeadZone(pad.LeftStick, s.StickDeadZone) + DeadZone(pad.RightStick, s.StickDeadZone);
            var padStep = s.StickTurnRate * deltaSeconds;
            yaw += MathX.Clamp(stick.X, -1f, 1f) * padStep;
            pitch += MathX.Clamp(stick.Y, -1f, 1f) * padStep * vertical;
            roll += ((pad.IsDown(GamepadButton.LeftShoulder) ? 1f : 0f) - (pad.IsDown(GamepadButton.RightShoulder) ? 1f : 0f)) * padStep;
        }
        if (yaw != 0 || pitch != 0 || roll != 0) Turn(yaw, pitch, roll);
    }

    private static float Axis(InputSystem input, Key plus, Key plusAlt, Key minus, Key minusAlt) =>
        (input.GetKey(plus) || input.GetKey(plusAlt) ? 1f : 0f) - (input.GetKey(minus) || input.GetKey(minusAlt) ? 1f : 0f);

    private static Vector2 DeadZone(Vector2 v, float zone)
    {
        var len = v.Length();
        if (len <= zone || len == 0) return Vector2.Zero;
        // Rescale so motion starts from zero at the edge of the dead zone instead of jumping.
        return v / len * MathF.Min(1f, (len - zone) / (1f - zone));
    }

    private static float Wrap(float degrees)
    {
        var d = MathX.NormaliseAngle(degrees);
        return d > 180f ? d - 360f : d;
    }
}
