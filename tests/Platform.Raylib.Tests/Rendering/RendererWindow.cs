namespace Platform.Raylib.Tests.Rendering;

/// <summary>A small window with the 3D renderer (and the UI when asked), booted into one scene: what the renderer's window tests share.</summary>
internal sealed class RendererWindow : IDisposable
{
    private readonly RaylibWindow _window;

    public RendererWindow(string title, Action<Scene> scene, int width = 320, int height = 240, bool ui = false)
    {
        _window = new RaylibWindow(Engine, new WindowOptions { Width = width, Height = height, Title = title });
        Assert.True(_window.Open());
        Renderer = new RaylibRenderer(Engine);
        _window.AddPass(Renderer);
        if (ui) Platform.Raylib.UI.RaylibUI.Install(Engine, _window);
        Engine.Scenes.Register(title, scene);
        Engine.Boot();
    }

    public Engine Engine { get; } = new();

    public RaylibRenderer Renderer { get; }

    /// <summary>The colour in the middle of the last frame.</summary>
    public static Raylib_cs.Color Centre()
    {
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try { return Raylib_cs.Raylib.GetImageColor(image, image.Width / 2, image.Height / 2); }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        Renderer.Dispose();
        _window.Dispose();
        Engine.Dispose();
    }
}
