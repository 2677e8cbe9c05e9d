/*
 * Boots an engine around a hierarchy supplied by the test, then lets the test run frames and
 * resize the screen until it disposes the engine.
 */
using System.Numerics;

namespace Framework.Tests.UI;

/// <summary>An engine with one overlay canvas of a chosen screen size and scripted pointers.</summary>
public sealed class UIScreen : IDisposable
{
    public Engine Engine { get; } = new();
    public UISystem UI { get; }
    public ScriptedPointerSource Pointers { get; } = new();
    public Canvas Canvas { get; private set; } = null!;

    /// <summary>
    /// The canvas is assigned before build runs, so the callback can already use Canvas and Rect.
    /// Boot and one frame are done when the constructor returns.
    /// </summary>
    public UIScreen(int width, int height, Action<UIScreen> build)
    {
        UI = UISystem.For(Engine);
        UI.ScreenSize = new Vector2(width, height);
        UI.Pointers = Pointers;
        Engine.Scenes.Register("UI", _ =>
        {
            Canvas = new Holon("Canvas").AddComponent<Canvas>();
            build(this);
        });
        Engine.Boot();
        Step();
    }

    public void Step(int frames = 1) => Engine.RunFrames(frames, 1f / 60f);

    public RectTransform Rect(string name, Vector2 size, Transform? parent = null)
    {
        var rt = RectTransform.Create(name, parent ?? Canvas.Transform);
        // Anchors on one point make SizeDelta the real size.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f);
        rt.SizeDelta = size;
        return rt;
    }

    public void Dispose() => Engine.Dispose();
}
