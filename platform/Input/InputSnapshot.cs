using System.Numerics;

namespace Platform.Devices;

/// <summary>A finger as the device reports it: an id that stays the same while it is down, and where it is.</summary>
public readonly record struct RawTouch(int Id, Vector2 Position);

/// <summary>
/// What an input backend reads from the devices in one poll. The engine clears it before each poll,
/// so a backend writes the whole state every frame. Positions are pixels from the bottom-left corner
/// of the window with +Y up; backends whose devices count from the top convert before writing.
/// </summary>
public sealed class InputSnapshot
{
    internal const int KeySlots = 512;

    internal readonly bool[] KeysDown = new bool[KeySlots];
    internal readonly bool[] KeysTapped = new bool[KeySlots];
    internal readonly bool[] ButtonsDown = new bool[3];
    internal readonly bool[] ButtonsTapped = new bool[3];
    internal readonly List<RawTouch> TouchList = new(10);

    /// <summary>Pointer position.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Pointer movement this frame when the device measures it (a locked cursor); null to take it from the positions.</summary>
    public Vector2? MouseDelta { get; set; }

    /// <summary>Whether the pointer is over the window.</summary>
    public bool MousePresent { get; set; }

    /// <summary>Wheel movement this frame: +Y is away from the user, +X to the right.</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>Whether the window has the keyboard focus.</summary>
    public bool HasFocus { get; set; }

    /// <summary>Size of the drawing area in pixels.</summary>
    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public GamepadState Gamepad { get; set; }

    public IReadOnlyList<RawTouch> Touches => TouchList;

    /// <summary>Marks a key held (or not) at the time of the poll.</summary>
    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (i > 0 && i < KeySlots) KeysDown[i] = down;
    }

    /// <summary>Records a press that happened since the last poll, even if the key is already up again.</summary>
    public void TapKey(Key key)
    {
        var i = (int)key;
        if (i > 0 && i < KeySlots) KeysTapped[i] = true;
    }

    public void SetMouseButton(MouseButton button, bool down)
    {
        var i = (int)button;
        if ((uint)i < ButtonsDown.Length) ButtonsDown[i] = down;
    }

    /// <summary>Records a click that happened since the last poll, even if the button is already up again.</summary>
    public void TapMouseButton(MouseButton button)
    {
        var i = (int)button;
        if ((uint)i < ButtonsTapped.Length) ButtonsTapped[i] = true;
    }

    public void AddTouch(int id, Vector2 position) => TouchList.Add(new RawTouch(id, position));

    internal void Clear()
    {
        Array.Clear(KeysDown);
        Array.Clear(KeysTapped);
        Array.Clear(ButtonsDown);
        Array.Clear(ButtonsTapped);
        TouchList.Clear();
        MouseDelta = null;
        Scroll = Vector2.Zero;
        Gamepad = default;
    }
}
