namespace Platform.Devices;

/// <summary>Gamepad buttons by position, whatever the pad prints on them.</summary>
[Flags]
public enum GamepadButton
{
    None = 0,
    /// <summary>The bottom face button.</summary>
    South = 1 << 0,
    East = 1 << 1,
    West = 1 << 2,
    /// <summary>The top face button.</summary>
    North = 1 << 3,
    LeftShoulder = 1 << 4,
    RightShoulder = 1 << 5,
    Select = 1 << 6,
    Start = 1 << 7,
    LeftStickPress = 1 << 8,
    RightStickPress = 1 << 9,
    DpadUp = 1 << 10,
    DpadDown = 1 << 11,
    DpadLeft = 1 << 12,
    DpadRight = 1 << 13,
}
