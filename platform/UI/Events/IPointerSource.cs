using System.Numerics;

namespace Platform.UI.Events;

/// <summary>The state of one pointer this frame, in screen pixels with the origin at the bottom-left.</summary>
/// <summary>
/// One pointer this frame. <see cref="Tapped"/>: pressed and released again since the last frame, too
/// quickly to be seen down (a touch-screen tap); it presses and releases in this one frame.
/// </summary>
public readonly record struct PointerSample(int PointerId, Vector2 Position, bool Pressed, Vector2 ScrollDelta = default, bool Tapped = false);

/// <summary>
/// Where the event system reads pointers from, once per frame. List every pointer that exists now:
/// the mouse always (id -1), each touch while it is down (its finger id). A pointer that is no
/// longer listed has gone away: it is released (if it was down) and leaves what it hovered.
/// </summary>
public interface IPointerSource
{
    void ReadPointers(List<PointerSample> pointers);
}
