using System.Numerics;

namespace Platform.Devices;

/// <summary>
/// The engine's input service: polls the backend at the start of each frame, works out presses,
/// releases, pointer movement and touch phases, advances the gyroscope, and holds the screen and
/// cursor settings. Created with a <see cref="ScriptedInputBackend"/> on first use; the window swaps
/// in the real devices.
/// </summary>
public sealed class InputSystem : IDisposable
{
    /// <summary>Input is read first thing in the frame.</summary>
    public const int PollOrder = 0;

    private readonly Engine _engine;
    private readonly InputSnapshot _now = new();
    private readonly bool[] _keysBefore = new bool[InputSnapshot.KeySlots];
    private readonly bool[] _buttonsBefore = new bool[3];
    private readonly List<Touch> _touches = new(10);
    private readonly Dictionary<int, Vector2> _touchesBefore = new();
    private readonly Dictionary<int, Vector2> _touchScratch = new();
    private IInputBackend _backend;
    private Vector2 _mouseBefore;
    private bool _mouseWasPresent;
    private bool _polledOnce;
    private CursorLockMode _lockMode;
    private bool _cursorVisible = true;
    private int _sleepTimeout = SleepTimeout.SystemSetting;

    private InputSystem(Engine engine)
    {
        _engine = engine;
        _backend = new ScriptedInputBackend();
        Gyro = new Gyroscope();
        engine.Hooks.Add(FrameStage.Input, Poll, PollOrder);
        Poll(advanceGyro: false); // readable before the first frame
    }

    /// <summary>The engine's input service, created on first use.</summary>
    public static InputSystem For(Engine engine)
    {
        var s = engine.GetService<InputSystem>();
        if (s is null)
        {
            s = new InputSystem(engine);
            engine.SetService(s);
        }
        return s;
    }

    /// <summary>The running engine's input service.</summary>
    public static InputSystem Current => For(Engine.Current ?? throw new InvalidOperationException("no engine is running"));

    /// <summary>Where device state comes from. Setting it re-applies the cursor settings to the new backend.</summary>
    public IInputBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _backend = value;
            ApplyCursor();
        }
    }

    /// <summary>The device's gyroscope.</summary>
    public Gyroscope Gyro { get; }

    // ---- keyboard ------------------------------------------------------------------------------

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => Slot(key) is var i && i > 0 && (_now.KeysDown[i] || _now.KeysTapped[i]);

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => Slot(key) is var i && i > 0 && (_now.KeysTapped[i] || _now.KeysDown[i] && !_keysBefore[i]);

    /// <summary>True in the frame the key came up (a tap shorter than a frame is down and up in the same frame).</summary>
    public bool GetKeyUp(Key key) => Slot(key) is var i && i > 0 && !_now.KeysDown[i] && (_keysBefore[i] || _now.KeysTapped[i]);

    /// <summary>True while any key or mouse button is held.</summary>
    public bool AnyKey
    {
        get
        {
            // Read by several screens every frame: a vector search over the slots, not a loop.
            if (_now.KeysDown.AsSpan(1).Contains(true) || _now.KeysTapped.AsSpan(1).Contains(true)) return true;
            for (var b = 0; b < 3; b++) if (GetMouseButton((MouseButton)b)) return true;
            return false;
        }
    }

    /// <summary>True in a frame where any key or mouse button went down.</summary>
    public bool AnyKeyDown
    {
        get
        {
            if (_now.KeysTapped.AsSpan(1).Contains(true)) return true;
            // Most frames hold no key at all.
            if (_now.KeysDown.AsSpan(1).Contains(true))
                for (var i = 1; i < InputSnapshot.KeySlots; i++) if (_now.KeysDown[i] && !_keysBefore[i]) return true;
            for (var b = 0; b < 3; b++) if (GetMouseButtonDown((MouseButton)b)) return true;
            return false;
        }
    }

    private static int Slot(Key key) => (int)key is var i && i > 0 && i < InputSnapshot.KeySlots ? i : 0;

    // ---- mouse ---------------------------------------------------------------------------------

    /// <summary>Pointer position in pixels from the bottom-left corner, +Y up.</summary>
    public Vector2 MousePosition => _now.MousePosition;

    /// <summary>Pointer movement since the last frame (+Y up). Zero on the frame the pointer comes back over the window.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame; +Y is away from the user.</summary>
    public Vector2 MouseScrollDelta => _now.Scroll;

    /// <summary>Whether the pointer is over the window.</summary>
    public bool MousePresent => _now.MousePresent;

    public bool GetMouseButton(MouseButton b) => (uint)b < 3 && (_now.ButtonsDown[(int)b] || _now.ButtonsTapped[(int)b]);

    public bool GetMouseButtonDown(MouseButton b) => (uint)b < 3 && (_now.ButtonsTapped[(int)b] || _now.ButtonsDown[(int)b] && !_buttonsBefore[(int)b]);

    public bool GetMouseButtonUp(MouseButton b) => (uint)b < 3 && !_now.ButtonsDown[(int)b] && (_buttonsBefore[(int)b] || _now.ButtonsTapped[(int)b]);

    // ---- touches, gamepad, window --------------------------------------------------------------

    /// <summary>Fingers on the screen this frame, plus those lifted since the last frame (phase Ended).</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public GamepadState Gamepad => _now.Gamepad;

    /// <summary>Whether the window has the keyboard focus.</summary>
    public bool HasFocus => _now.HasFocus;

    public int ScreenWidth => _now.ScreenWidth;

    public int ScreenHeight => _now.ScreenHeight;

    // ---- settings applied to the device ---------------------------------------------------------

    public CursorLockMode CursorLockState
    {
        get => _lockMode;
        set
        {
            if (_lockMode == value) return;
            _lockMode = value;
            ApplyCursor();
        }
    }

    public bool CursorVisible
    {
        get => _cursorVisible;
        set
        {
            if (_cursorVisible == value) return;
            _cursorVisible = value;
            ApplyCursor();
        }
    }

    /// <summary>Screen sleep timeout in seconds, or <see cref="SleepTimeout.NeverSleep"/> (-1) / <see cref="SleepTimeout.SystemSetting"/> (-2).</summary>
    public int SleepTimeoutValue
    {
        get => _sleepTimeout;
        set => _sleepTimeout = value;
    }

    private void ApplyCursor()
    {
        try { _backend.ApplyCursor(_lockMode, _cursorVisible); }
        catch (Exception e) { _engine.Errors.Report("Applying the cursor settings", e); }
    }

    // ---- the poll ------------------------------------------------------------------------------

    private void Poll() => Poll(advanceGyro: true);

    private void Poll(bool advanceGyro)
    {
        Array.Copy(_now.KeysDown, _keysBefore, _keysBefore.Length);
        Array.Copy(_now.ButtonsDown, _buttonsBefore, _buttonsBefore.Length);
        _mouseBefore = _now.MousePosition;
        _mouseWasPresent = _now.MousePresent;

        _now.Clear();
        try { _backend.Poll(_now); }
        catch (Exception e) { _engine.Errors.Report("Reading the input devices", e); }

        if (_now.MouseDelta is { } measured) MouseDelta = measured;
        else MouseDelta = _polledOnce && _mouseWasPresent && _now.MousePresent ? _now.MousePosition - _mouseBefore : Vector2.Zero;
        _polledOnce = true;
        UpdateTouches();

        if (advanceGyro) Gyro.Advance(_engine.Time.UnscaledDeltaTime, this);
    }

    private void UpdateTouches()
    {
        _touches.Clear();
        _touchScratch.Clear();
        foreach (var t in _now.TouchList)
        {
            if (!_touchScratch.TryAdd(t.Id, t.Position)) continue; // a device reporting one finger twice: keep the first
            if (_touchesBefore.TryGetValue(t.Id, out var before))
            {
                var d = t.Position - before;
                _touches.Add(new Touch(t.Id, t.Position, d, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else _touches.Add(new Touch(t.Id, t.Position, Vector2.Zero, TouchPhase.Began));
        }
        foreach (var (id, p) in _touchesBefore)
            if (!_touchScratch.ContainsKey(id)) _touches.Add(new Touch(id, p, Vector2.Zero, TouchPhase.Ended));
        _touchesBefore.Clear();
        foreach (var (id, p) in _touchScratch) _touchesBefore[id] = p;
    }

    public void Dispose() => _engine.Hooks.Remove(FrameStage.Input, Poll);
}
