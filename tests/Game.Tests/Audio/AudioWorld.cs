using Platform;
using Quennet;

namespace Game.Tests.Audio;

/// <summary>
/// A fresh engine with one scene holding an audio manager configured with its settings names, and
/// the persistent data folder pointed at a temporary folder. <see cref="Boot"/> wakes the manager;
/// the first <see cref="Step"/> applies the saved volumes.
/// </summary>
public sealed class AudioWorld : IDisposable
{
    public const float Dt = 0.125f; // a binary fraction, so sums of frame times are exact

    public Engine Engine { get; private set; } = null!;
    public AudioManager Manager { get; private set; } = null!;
    public string DataRoot { get; }
    private readonly Action<AudioManager>? _configure;
    private readonly List<(string Name, Action<Scene> Build)> _scenes = new();

    public AudioWorld(Action<AudioManager>? configure = null, string? dataRoot = null)
    {
        _configure = configure;
        DataRoot = dataRoot ?? Path.Combine(Path.GetTempPath(), "kestrune-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataRoot);
        Platform.Core.Application.SetPersistentDataPath(DataRoot);
        NewEngine();
    }

    /// <summary>Another scene in the build, loaded later with <see cref="Load"/>.</summary>
    public AudioWorld Scene(string name, Action<Scene>? build = null)
    {
        _scenes.Add((name, build ?? (_ => { })));
        Engine.Scenes.Register(name, build ?? (_ => { }));
        return this;
    }

    public AudioWorld Boot()
    {
        Engine.Boot();
        Manager = Engine.Scenes.GetSceneAt(0).FindComponent<AudioManager>()!;
        return this;
    }

    /// <summary>Shuts the run down and starts a new one on the same data folder, as a restart of the game would.</summary>
    public AudioWorld Restart()
    {
        Engine.Shutdown();
        Engine.Dispose();
        NewEngine();
        foreach (var (name, build) in _scenes) Engine.Scenes.Register(name, build);
        return Boot();
    }

    public void Step(int frames = 1, float dt = Dt) => Engine.RunFrames(frames, dt);

    /// <summary>Loads a registered scene additively; it opens at the next frame boundary.</summary>
    public void Load(string name)
    {
        Engine.Scenes.LoadScene(name);
        Step();
    }

    public static StaticStringData Text(string value) => Assets.GetOrCreate<StaticStringData>("text:" + value, a => a.m_Value = value);

    /// <summary>A silent mono clip of exactly <paramref name="seconds"/> (8 kHz, so eighths of a second are whole frames).</summary>
    public static AudioClip Clip(string name, float seconds = 1f) => AudioClip.Create(name, (int)Math.Round(seconds * 8000), 1, 8000);

    public static AudioObject Object(PlayType type, params AudioClip[] clips)
    {
        var o = DataAsset.CreateInstance<AudioObject>("object");
        o.m_PlayType = type;
        o.m_Clip = clips;
        return o;
    }

    private void NewEngine()
    {
        Engine = new Engine();
        Engine.Scenes.Register("Audio", _ =>
        {
            var manager = new Holon("AudioManager").AddComponent<AudioManager>();
            manager.m_FolderName = Text("Audio");
            manager.m_AudioFilePath = Text("AudioVolumes");
            manager.m_SFXVolumeSetting = Text("SFX");
            manager.m_MusicVolumeSetting = Text("Music");
            manager.m_DialogueVolumeSetting = Text("Dialogue");
            _configure?.Invoke(manager);
        });
    }

    public void Dispose()
    {
        Engine.Dispose();
        Platform.Core.Application.SetPersistentDataPath(null);
        try { Directory.Delete(DataRoot, recursive: true); } catch (IOException) { }
    }
}
