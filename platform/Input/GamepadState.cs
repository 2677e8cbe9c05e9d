using System.Numerics;

namespace Platform.Devices;

/// <summary>The first gamepad as read this frame. Stick axes run -1 to 1 with +X right and +Y up.</summary>
public readonly record struct GamepadState(bool Connected, Vector2 LeftStick, Vector2 RightStick, GamepadButton Buttons)
{
    public bool IsDown(GamepadButton button) => (Buttons & button) == button && button != GamepadButton.None;
}
