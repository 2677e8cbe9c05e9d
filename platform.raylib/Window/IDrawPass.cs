namespace Platform.Raylib.Window;

/// <summary>One layer of a frame's drawing (the 3D world, then UI canvases). Lower order draws first.</summary>
public interface IDrawPass
{
    int Order { get; }

    /// <summary>Draws between BeginDrawing and EndDrawing.</summary>
    void Draw(RaylibWindow window);

    /// <summary>True when this frame the pass paints every pixel and clears depth itself, so the window need not clear first.</summary>
    bool CoversScreen => false;

    /// <summary>
    /// True when this frame the pass paints every pixel with opaque colour (a fade at its darkest), so nothing the
    /// passes before it draw would be seen: they get <see cref="Prepare"/> instead of <see cref="Draw"/>.
    /// </summary>
    bool HidesPassesBelow => false;

    /// <summary>Called instead of <see cref="Draw"/> in a frame a later pass hides: a chance to get ready unseen.</summary>
    void Prepare(RaylibWindow window) { }
}
