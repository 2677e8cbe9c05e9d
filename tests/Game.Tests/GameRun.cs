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

    /// <summary>The run's data folder (saves, operator file, usage log).</summary>
    public string DataFolder => _folder.Path;

    /// <summary>Boots the game; <paramref name="operatorFile"/>, when given, is the data folder's operator file at start.</summary>
    public GameRun(int seed, bool autoplay, string? operatorFile = null)
    {
        Platform.Core.Application.SetPersistentDataPath(_folder.Path);
        if (operatorFile is not null) File.WriteAllText(Path.Combine(_folder.Path, OperatorSettings.FileName), operatorFile);
        GlobalRandom.Seed(seed);
        Autoplay.Enabled = autoplay;
        Autoplay.LoopForever = false;
        Autoplay.ResetVisits();
        AttractMode.Active = false;
        GameBuild.RegisterScenes(Engine);
        Engine.Boot(typeof(GameBuild).Assembly);
    }

    public T? Find<T>(string scene) where T : class => Engine.Scenes.GetSceneByName(scene)?.FindComponent<T>();

    /// <summary>The component of type <typeparamref name="T"/> on the holon named <paramref name="holon"/> anywhere in the scene.</summary>
    public T Find<T>(string scene, string holon) where T : Component
    {
        var s = Engine.Scenes.GetSceneByName(scene) ?? throw new InvalidOperationException($"scene {scene} is not open");
        foreach (var root in s.RootHolons)
            foreach (var c in root.GetComponentsInChildren<T>(includeInactive: true))
                if (c.Holon.Name == holon) return c;
        throw new InvalidOperationException($"no {typeof(T).Name} on '{holon}' in {scene}");
    }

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
