/*
 * Drives a canvas UI from tests through real engine frames and scripted pointers. The constructor
 * sets the screen size and pointer source before booting, lets the scene callback create the
 * canvas and the caller's contents, then runs one frame. Click and Drag alternate pointer changes
 * with steps, so each change gets a frame of its own.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>An engine with one overlay canvas, a chosen screen size and scripted pointers.</summary>
public sealed class UIWorld : IDisposable
{
    public Engine Engine { get; } = new();
    public UISystem UI { get; }
    public ScriptedPointerSource Pointers { get; } = new();
    public Canvas Canvas { get; private set; } = null!;

    public UIWorld(int width = 1280, int height = 720, Action<UIWorld>? build = null)
    {
        UI = UISystem.For(Engine);
        UI.ScreenSize = new Vector2(width, height);
        UI.Pointers = Pointers;
        Engine.Scenes.Register("UI", _ =>
        {
            Canvas = new Holon("Canvas").AddComponent<Canvas>();
            // Runs after Canvas is set, because Rect and Centred fall back on it as parent.
            build?.Invoke(this);
        });
        Engine.Boot();
        Step();
    }

    public RectTransform CanvasRect => Canvas.RectTransform;

    public void Step(int frames = 1, float dt = 1f / 60f) => Engine.RunFrames(frames, dt);

    /// <summary>A rectangle under <paramref name="parent"/> (the canvas by default).</summary>
    public RectTransform Rect(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var rt = RectTransform.Create(name, parent ?? Canvas.Transform);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Both anchors sit at the parent's middle, so position is an offset from there and (0, 0)
    /// centres the rectangle.
    /// </summary>
    public RectTransform Centred(string name, Vector2 position, Vector2 size, Transform? parent = null) =>
        Rect(name, new Vector2(0.5f), new Vector2(0.5f), position, size, parent);

    public T Add<T>(RectTransform rt) where T : Component, new() => rt.Holon.AddComponent<T>();

    /// <summary>Presses, holds a frame and releases a pointer at a screen point.</summary>
    public void Click(Vector2 screen, int id = ScriptedPointerSource.MouseId)
    {
        Pointers.Move(screen, id);
        Step();
        Pointers.Press(screen, id);
        Step();
        Pointers.Release(id);
        Step();
    }

    /// <summary>Drags a pointer from one point to another in equal steps, one per frame, then releases it.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, int id = ScriptedPointerSource.MouseId, bool release = true)
    {
        Pointers.Press(from, id);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            // The cast keeps the division fractional: with 10 steps from x 0 to 100 the pointer
            // visits 10, 20 and so on, ending exactly on the target.
            Pointers.Move(Vector2.Lerp(from, to, i / (float)steps), id);
            Step();
        }
        // Without release the pointer stays down, so a test can look at the drag while it is held.
        if (!release) return;
        Pointers.Release(id);
        Step();
    }

    public static Rect WorldRect(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        // Takes corners 0 and 2 as minimum and maximum, which suits an unrotated rectangle. The
        // full name is needed because Rect here means the method above.
        return Platform.Maths.Rect.MinMax(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    public void Dispose() => Engine.Dispose();
}
