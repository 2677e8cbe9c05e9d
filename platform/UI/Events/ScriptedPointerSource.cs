using System.Numerics;

namespace Platform.UI.Events;

/// <summary>
/// Pointers driven from code, for tests and the unattended demo: press, move and release fingers or
/// the mouse, turn the wheel. Changes take effect at the next frame's event stage; a wheel turn
/// lasts one frame.
/// </summary>
public sealed class ScriptedPointerSource : IPointerSource
{
    public const int MouseId = -1;

    private readonly List<(int Id, Vector2 Position, bool Pressed)> _pointers = new();
    private Vector2 _scroll;
    private bool _tapped;

    /// <summary>Puts a pointer down at <paramref name="position"/> (a touch appears; the mouse presses).</summary>
    public void Press(Vector2 position, int id = MouseId) => Set(id, position, true);

    /// <summary>Moves a pointer, keeping it down or up as it was; an unknown pointer appears hovering.</summary>
    public void Move(Vector2 position, int id = MouseId)
    {
        var i = Find(id);
        Set(id, position, i >= 0 && _pointers[i].Pressed);
    }

    /// <summary>Lifts a pointer: the mouse stays and hovers, a touch goes away.</summary>
    public void Release(int id = MouseId)
    {
        var i = Find(id);
        if (i < 0) return;
        if (id == MouseId) _pointers[i] = (id, _pointers[i].Position, false);
        else _pointers.RemoveAt(i);
    }

    /// <summary>Removes a pointer altogether (the mouse left the window).</summary>
    public void Remove(int id = MouseId)
    {
        var i = Find(id);
        if (i >= 0) _pointers.RemoveAt(i);
    }

    /// <summary>A mouse press and release both between two frames: the next frame sees only the tap.</summary>
    public void Tap(Vector2 position)
    {
        Set(MouseId, position, false);
        _tapped = true;
    }

    /// <summary>Turns the wheel under the mouse for the next frame.</summary>
    public void Scroll(Vector2 delta) => _scroll += delta;

    public void ReadPointers(List<PointerSample> pointers)
    {
        for (var i = 0; i < _pointers.Count; i++)
        {
            var p = _pointers[i];
            pointers.Add(new PointerSample(p.Id, p.Position, p.Pressed, p.Id == MouseId ? _scroll : default, p.Id == MouseId && _tapped));
        }
        if (_scroll != Vector2.Zero && Find(MouseId) < 0 && _pointers.Count == 0)
            pointers.Add(new PointerSample(MouseId, Vector2.Zero, false, _scroll));
        _scroll = Vector2.Zero;
        _tapped = false;
    }

    private void Set(int id, Vector2 position, bool pressed)
    {
        var i = Find(id);
        if (i >= 0) _pointers[i] = (id, position, pressed);
        else _pointers.Add((id, position, pressed));
    }

    private int Find(int id)
    {
        for (var i = 0; i < _pointers.Count; i++)
            if (_pointers[i].Id == id) return i;
        return -1;
    }
}
