using System.Numerics;

namespace Platform.UI.Events;

/// <summary>
/// Pointers read from the engine's <see cref="InputSystem"/>: every touch that is down (lifted
/// fingers drop out), or else the mouse with its left button and wheel. The event system falls back
/// to this when no other source is set, so the window, replays and scripted input all reach the UI.
/// </summary>
public sealed class InputPointerSource : IPointerSource
{
    private readonly InputSystem _input;

    public InputPointerSource(InputSystem input) => _input = input;

    public void ReadPointers(List<PointerSample> pointers)
    {
        var touches = _input.Touches;
        if (touches.Count > 0)
        {
            for (var i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                if (t.Phase == TouchPhase.Ended) continue;
                pointers.Add(new PointerSample(t.FingerId, t.Position, true));
            }
            return;
        }
        if (!_input.MousePresent) return;
        var down = _input.GetMouseButton(MouseButton.Left);
        pointers.Add(new PointerSample(ScriptedPointerSource.MouseId, _input.MousePosition, down, _input.MouseScrollDelta, !down && _input.GetMouseButtonDown(MouseButton.Left)));
    }
}
