using System.Numerics;
using Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.UI;

/// <summary>
/// Pointers from the window: every touch the backend reports (by finger id), or else the mouse
/// (id -1, left button, wheel). Positions are flipped here to the UI's bottom-left origin.
/// </summary>
public sealed class RaylibPointerSource : IPointerSource
{
    public void ReadPointers(List<PointerSample> pointers)
    {
        var height = RL.GetScreenHeight();
        var touches = RL.GetTouchPointCount();
        if (touches > 0)
        {
            for (var i = 0; i < touches; i++)
            {
                var p = RL.GetTouchPosition(i);
                pointers.Add(new PointerSample(RL.GetTouchPointId(i), new Vector2(p.X, height - p.Y), true));
            }
            return;
        }
        if (!RL.IsWindowFocused() && !RL.IsCursorOnScreen()) return;
        var m = RL.GetMousePosition();
        var wheel = RL.GetMouseWheelMoveV();
        var down = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        pointers.Add(new PointerSample(ScriptedPointerSource.MouseId, new Vector2(m.X, height - m.Y), down, wheel, !down && Devices.RaylibInputBackend.LeftTapped));
    }
}
