using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Devices;

/// <summary>
/// Reads keyboard, mouse, touches and the first gamepad from raylib, and applies the cursor
/// settings to the window. raylib counts pixels from the top-left; the platform counts from the
/// bottom-left with +Y up, and this is the one place that converts.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private static readonly (Raylib_cs.GamepadButton Raylib, GamepadButton Ours)[] PadButtons =
    {
        (Raylib_cs.GamepadButton.RightFaceDown, GamepadButton.South),
        (Raylib_cs.GamepadButton.RightFaceRight, GamepadButton.East),
        (Raylib_cs.GamepadButton.RightFaceLeft, GamepadButton.West),
        (Raylib_cs.GamepadButton.RightFaceUp, GamepadButton.North),
        (Raylib_cs.GamepadButton.LeftTrigger1, GamepadButton.LeftShoulder),
        (Raylib_cs.GamepadButton.RightTrigger1, GamepadButton.RightShoulder),
        (Raylib_cs.GamepadButton.MiddleLeft, GamepadButton.Select),
        (Raylib_cs.GamepadButton.MiddleRight, GamepadButton.Start),
        (Raylib_cs.GamepadButton.LeftThumb, GamepadButton.LeftStickPress),
        (Raylib_cs.GamepadButton.RightThumb, GamepadButton.RightStickPress),
        (Raylib_cs.GamepadButton.LeftFaceUp, GamepadButton.DpadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, GamepadButton.DpadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, GamepadButton.DpadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, GamepadButton.DpadRight),
    };

    // Presses too short for raylib's polled state, from the X server directly (see RawButtonPresses).
    private RawButtonPresses? _raw;
    private bool _rawTried;
    private readonly int[] _rawCarried = new int[3];
    private readonly int[] _raylibAhead = new int[3];

    /// <summary>True for the frame after a left press that was released before raylib could see it down: a tap.</summary>
    public static bool LeftTapped { get; private set; }

    private CursorLockMode _mode;
    private bool _visible = true;
    private bool _applied = true;
    private bool _locked;

    /// <summary>A point in raylib's top-left pixels as the platform sees it.</summary>
    public static Vector2 ToPlatform(Vector2 topLeft, int screenHeight) => new(topLeft.X, screenHeight - topLeft.Y);

    // Each press raylib reports down matches one raw press (ours usually arrive a frame earlier: raylib
    // polls at the end of a frame, we read at the start of the next). A raw press that raylib has not
    // matched a whole frame later, with the button up, was a tap too short for it to see.
    private bool Tapped(int b, int fresh, bool seen, bool down)
    {
        if (seen)
        {
            if (_rawCarried[b] > 0) _rawCarried[b]--;
            else if (fresh > 0) fresh--;
            else _raylibAhead[b] = Math.Min(_raylibAhead[b] + 1, 2);
        }
        while (_raylibAhead[b] > 0 && fresh > 0) { _raylibAhead[b]--; fresh--; }
        var tapped = _rawCarried[b] > 0 && !down;
        _rawCarried[b] = fresh;
        return tapped;
    }

    public void Poll(InputSnapshot s)
    {
        if (!RL.IsWindowReady()) return;
        if (!_applied) ApplyNow();

        var w = RL.GetScreenWidth();
        var h = RL.GetScreenHeight();
        s.ScreenWidth = w;
        s.ScreenHeight = h;
        s.HasFocus = RL.IsWindowFocused();

        foreach (var k in Keys) s.SetKey(k, RL.IsKeyDown((KeyboardKey)(int)k));
        // Presses queued since the last frame, so a tap shorter than a frame still counts.
        for (var key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed()) s.TapKey((Key)key);

        if (!_rawTried)
        {
            _rawTried = true;
            _raw = RawButtonPresses.TryOpen();
        }
        var raw = _raw is not null ? _raw.Read() : default;
        for (var b = 0; b < 3; b++)
        {
            var rb = (Raylib_cs.MouseButton)b;
            var down = RL.IsMouseButtonDown(rb);
            var seen = RL.IsMouseButtonPressed(rb);
            var tapped = _raw is not null && Tapped(b, raw[b], seen, down) && s.HasFocus && (_locked || RL.IsCursorOnScreen());
            s.SetMouseButton((MouseButton)b, down);
            if (seen || tapped) s.TapMouseButton((MouseButton)b);
            if (b == 0) LeftTapped = tapped;
        }

        var pointer = RL.GetMousePosition();
        if (_locked)
        {
            // A locked cursor sits at the centre; only its movement means anything.
            var d = RL.GetMouseDelta();
            s.MouseDelta = new Vector2(d.X, -d.Y);
            s.MousePosition = new Vector2(w / 2f, h / 2f);
            s.MousePresent = true;
        }
        else
        {
            if (_mode == CursorLockMode.Confined && s.HasFocus) pointer = Confine(pointer, w, h);
            s.MousePosition = ToPlatform(pointer, h);
            s.MousePresent = RL.IsCursorOnScreen();
        }
        s.Scroll = RL.GetMouseWheelMoveV();

        var touches = RL.GetTouchPointCount();
        for (var i = 0; i < touches; i++) s.AddTouch(RL.GetTouchPointId(i), ToPlatform(RL.GetTouchPosition(i), h));

        if (RL.IsGamepadAvailable(0))
        {
            var left = new Vector2(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            var right = new Vector2(RL.GetGamepadAxisMovement(0, GamepadAxis.RightX), -RL.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            var buttons = GamepadButton.None;
            foreach (var (rb, ours) in PadButtons) if (RL.IsGamepadButtonDown(0, rb)) buttons |= ours;
            s.Gamepad = new GamepadState(true, left, right, buttons);
        }
    }

    /// <summary>
    /// Keeps the pointer inside the window by moving it back when it reaches past an edge. raylib has
    /// no pointer grab, so a very fast flick can still leave between two frames.
    /// </summary>
    private static Vector2 Confine(Vector2 p, int w, int h)
    {
        var c = new Vector2(Math.Clamp(p.X, 0, w - 1), Math.Clamp(p.Y, 0, h - 1));
        if (c != p) RL.SetMousePosition((int)c.X, (int)c.Y);
        return c;
    }

    public void ApplyCursor(CursorLockMode mode, bool visible)
    {
        _mode = mode;
        _visible = visible;
        _applied = false;
        if (RL.IsWindowReady()) ApplyNow();
    }

    private void ApplyNow()
    {
        _applied = true;
        var lockNow = _mode == CursorLockMode.Locked;
        if (lockNow != _locked)
        {
            if (lockNow) RL.DisableCursor(); else RL.EnableCursor();
            _locked = lockNow;
        }
        if (_locked) return; // a locked cursor is always hidden
        if (_visible) RL.ShowCursor(); else RL.HideCursor();
    }
}
