using System.Numerics;

namespace Platform.Devices;

/// <summary>
/// Input for tests, headless runs and the unattended demo: the state is whatever the script last set,
/// reported at the next poll. Taps and scrolls count for one poll. A fresh backend has the window
/// focused, the pointer in the middle of a 1280×720 screen, and nothing pressed.
/// </summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<Key> _taps = new();
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _buttonTaps = new bool[3];
    private readonly Dictionary<int, Vector2> _touches = new();
    private Vector2 _scroll;
    private Vector2? _delta;

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public bool HasFocus { get; set; } = true;
    public bool MousePresent { get; set; } = true;
    public Vector2 MousePosition { get; set; } = new(640, 360);
    public GamepadState Gamepad { get; set; }

    /// <summary>The cursor settings last applied, as a window would have received them.</summary>
    public CursorLockMode AppliedLockMode { get; private set; }
    public bool AppliedCursorVisible { get; private set; } = true;

    public void PressKey(Key key) { _keys.Add(key); _taps.Add(key); }
    public void ReleaseKey(Key key) => _keys.Remove(key);

    /// <summary>Presses and releases a key between two polls.</summary>
    public void TapKey(Key key) => _taps.Add(key);

    public void SetMouseButton(MouseButton button, bool down)
    {
        _buttons[(int)button] = down;
        if (down) _buttonTaps[(int)button] = true;
    }

    /// <summary>Presses and releases a mouse button between two polls.</summary>
    public void Click(MouseButton button = MouseButton.Left) => _buttonTaps[(int)button] = true;

    /// <summary>Moves the pointer by a measured amount, as a locked cursor reports it.</summary>
    public void MoveMouseBy(Vector2 delta)
    {
        _delta = (_delta ?? Vector2.Zero) + delta;
        MousePosition += delta;
    }

    public void ScrollBy(Vector2 wheel) => _scroll += wheel;

    public void SetTouch(int id, Vector2 position) => _touches[id] = position;
    public void LiftTouch(int id) => _touches.Remove(id);

    public void Poll(InputSnapshot s)
    {
        foreach (var k in _keys) s.SetKey(k, true);
        foreach (var k in _taps) s.TapKey(k);
        _taps.Clear();
        for (var i = 0; i < _buttons.Length; i++)
        {
            s.SetMouseButton((MouseButton)i, _buttons[i]);
            if (_buttonTaps[i]) s.TapMouseButton((MouseButton)i);
            _buttonTaps[i] = false;
        }
        if (_touches.Count > 0)
            foreach (var (id, p) in _touches.OrderBy(t => t.Key)) s.AddTouch(id, p);
        s.MousePosition = MousePosition;
        s.MouseDelta = _delta;
        s.MousePresent = MousePresent;
        s.Scroll = _scroll;
        s.HasFocus = HasFocus;
        s.ScreenWidth = ScreenWidth;
        s.ScreenHeight = ScreenHeight;
        s.Gamepad = Gamepad;
        _scroll = Vector2.Zero;
        _delta = null;
    }

    public void ApplyCursor(CursorLockMode mode, bool visible)
    {
        AppliedLockMode = mode;
        AppliedCursorVisible = visible;
    }
}
