namespace Game.Tests;

/// <summary>
/// A fresh engine with the shipped content and a temporary data folder, and one scene made by a
/// screen builder; stepped at 60 frames a second.
/// </summary>
public sealed class ScreenWorld : IDisposable
{
    private readonly TempDataFolder _data = new();

    public Engine Engine { get; } = new();
    public LogCapture Log { get; } = Platform.Diagnostics.Log.Capture();

    public ScreenWorld()
    {
        Assert.Empty(GameContent.Load(Engine));
    }

    public string DataRoot => _data.Root;

    public T Asset<T>(string name) where T : DataAsset => Engine.Assets.Get<T>(name);

    public ScreenWorld Boot(Action build)
    {
        Engine.Scenes.Register("Screen", _ => build());
        Engine.Boot();
        return this;
    }

    public void Run(int frames = 1) => Engine.RunFrames(frames, 1f / 60f);

    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f) => Engine.RunUntil(condition, (int)(maxSeconds * 60), 1f / 60f);

    public void Dispose()
    {
        Log.Dispose();
        Engine.Dispose();
        _data.Dispose();
    }
}
