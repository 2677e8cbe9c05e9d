using System.Numerics;
using Platform;

namespace Kestrune.Exhibit;

/// <summary>
/// Whether someone is at the exhibit: any key, button, touch, scroll, gamepad movement or a mouse
/// that moves counts as a visitor's input. The autopilot stands in for a visitor by
/// <see cref="NoteActivity"/>; that keeps screens from timing out but never counts as a touch
/// (so it cannot end the attract dive it is playing).
/// </summary>
public static class VisitorActivity
{
    /// <summary>Mouse movement below this many pixels a frame is jitter, not a visitor.</summary>
    public const float MouseJitter = 1.5f;

    private const float StickDeadZone = 0.25f;

    private static int s_NotedFrame = -1;
    private static Engine? s_NotedIn;

    /// <summary>Seconds since the last input or noted activity, as counted by <see cref="VisitorActivityWatch"/>.</summary>
    public static float IdleSeconds { get; internal set; }

    /// <summary>A visitor touched something this frame (raw input only).</summary>
    public static bool InputThisFrame()
    {
        if (Input.AnyKey || Input.AnyKeyDown) return true;
        if (Input.GetMouseButton(MouseButton.Left) || Input.GetMouseButton(MouseButton.Right) || Input.GetMouseButton(MouseButton.Middle)) return true;
        if (Input.TouchCount > 0) return true;
        if (Input.MouseScrollDelta != Vector2.Zero) return true;
        if (Input.MouseDelta.LengthSquared() > MouseJitter * MouseJitter) return true;
        var pad = Input.Gamepad;
        if (!pad.Connected) return false;
        return pad.Buttons != GamepadButton.None || pad.LeftStick.Length() > StickDeadZone || pad.RightStick.Length() > StickDeadZone;
    }

    /// <summary>Something played on the visitor's behalf this frame (the autopilot steering or pressing).</summary>
    public static void NoteActivity()
    {
        if (Engine.Current is not { } e) return;
        s_NotedFrame = e.Time.FrameCount;
        s_NotedIn = e;
    }

    /// <summary>Starts the idle count again, as if someone had just touched the exhibit.</summary>
    public static void Reset() => IdleSeconds = 0f;

    // Noted this frame or the last: the autopilot may run after the watch within a frame.
    internal static bool NotedRecently() => Engine.Current is { } e && ReferenceEquals(e, s_NotedIn) && s_NotedFrame >= e.Time.FrameCount - 1;
}
