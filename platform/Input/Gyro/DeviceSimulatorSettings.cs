namespace Platform.Devices.Gyro;

/// <summary>How the desktop device simulator responds to mouse, keys and gamepad.</summary>
public sealed class DeviceSimulatorSettings
{
    /// <summary>Degrees the device turns per pixel of mouse movement.</summary>
    public float MouseSensitivity { get; set; } = 0.15f;

    /// <summary>Degrees per second while an arrow or WASD key (or Q/E for roll) is held.</summary>
    public float KeyTurnRate { get; set; } = 60f;

    /// <summary>Degrees per second at full stick.</summary>
    public float StickTurnRate { get; set; } = 90f;

    /// <summary>Stick deflection below which the stick counts as centred.</summary>
    public float StickDeadZone { get; set; } = 0.15f;

    /// <summary>Flip the vertical controls: pushing up (mouse, stick or key) tilts the device down.</summary>
    public bool InvertVertical { get; set; }

    /// <summary>The key that puts the device back upright, facing where it started.</summary>
    public Key RecentreKey { get; set; } = Key.R;

    /// <summary>Furthest the device tilts up or down, in degrees; short of straight up so the heading stays defined.</summary>
    public float PitchLimit { get; set; } = 85f;
}
