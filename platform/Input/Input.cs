/*
 * Forwards every read to the running engine's InputSystem and keeps no state of its own, so key,
 * mouse and touch answers change when that service polls.
 */
using System.Numerics;

namespace Platform.Devices;

/// <summary>
/// Static view of the running engine's input. Screen positions are pixels from the bottom-left
/// corner with +Y up.
/// </summary>
public static class Input
{
    /// <summary>
    /// Looked up anew on each access, so it follows a change of engine; throws
    /// InvalidOperationException while none is running.
    /// </summary>
    private static InputSystem S => InputSystem.Current;

    public static bool GetKey(Key key) => S.GetKey(key);
    /// <summary>
    /// A key tapped and released between two polls makes GetKey, GetKeyDown and GetKeyUp all true
    /// for that frame.
    /// </summary>
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool AnyKey => S.AnyKey;
    public static bool AnyKeyDown => S.AnyKeyDown;

    public static Vector2 MousePosition => S.MousePosition;
    public static Vector2 MouseDelta => S.MouseDelta;
    public static Vector2 MouseScrollDelta => S.MouseScrollDelta;
    public static bool MousePresent => S.MousePresent;
    public static bool GetMouseButton(MouseButton button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(MouseButton button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(MouseButton button) => S.GetMouseButtonUp(button);

    /// <summary>
    /// Counts fingers just lifted (phase Ended) too, so it can exceed the number still down.
    /// </summary>
    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    /// <summary>
    /// The same list is refilled at each poll; copy it to keep a frame's touches.
    /// </summary>
    public static IReadOnlyList<Touch> Touches => S.Touches;

    public static GamepadState Gamepad => S.Gamepad;
    public static bool HasFocus => S.HasFocus;

    /// <summary>The device gyroscope.</summary>
    public static Gyroscope Gyro => S.Gyro;
}
