using Kestrune.Scenes;
using Kestrune.Scenes.Dive;
using Platform;

namespace Game.Tests;

/// <summary>The real game, headless: the real build list and start-up, stepped at 60 frames a second.</summary>
public sealed class GameRun : IDisposable
{
    public Engine Engine { get; } = new();
    public LogCapture Log { get; } = Platform.Diagnostics.Log.Capture();
    private readonly TempFolder _folder = new("kestrune-run");

    public GameRun(int seed, bool autoplay)
    {
        Platform.Core.Application.SetPersistentDataPath(_folder.Path);
        GlobalRandom.Seed(seed);
        Autoplay.Enabled = autoplay;
        Autoplay.LoopForever = false;
        GameBuild.RegisterScenes(Engine);
        Engine.Boot(typeof(GameBuild).Assembly);
    }

    public T? Find<T>(string scene) where T : class => Engine.Scenes.GetSceneByName(scene)?.FindComponent<T>();

    public bool RunUntil(Func<bool> condition, float maxSeconds) =>
        Engine.RunUntil(condition, (int)(maxSeconds * 60), 1f / 60f);

    public void Dispose()
    {
        Autoplay.Enabled = false;
        Log.Dispose();
        Engine.Dispose();
        Platform.Core.Application.SetPersistentDataPath(null);
        _folder.Dispose();
    }
}
