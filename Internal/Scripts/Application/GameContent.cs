using Platform;
using Quennet;

namespace Kestrune.Startup;

/// <summary>
/// Loads the game's data assets from the content folder before the first scene is built, so every
/// scene builder finds its cards, sounds and settings names. A bad file or entry is logged with its
/// name and skipped; the game comes up with whatever loaded.
/// </summary>
public static class GameContent
{
    /// <summary>
    /// Start-up hook. It runs with the other before-scene-load hooks; scenes asked for there are only
    /// built after all of them, so the persistent scene always sees the content.
    /// </summary>
    [RuntimeInitialize(StartupMoment.BeforeSceneLoad)]
    public static void LoadAtStartUp()
    {
        if (Engine.Current is not { } engine) return;
        Load(engine);
        Kestrune.Scenes.ContentCheck.Run(engine.Assets);
    }

    /// <summary>
    /// Loads the data files of <paramref name="root"/> (default <see cref="ContentFolder.Root"/>) into the
    /// engine's assets, once per engine; a second call returns the first load's errors.
    /// </summary>
    public static IReadOnlyList<ContentException> Load(Engine engine, string? root = null)
    {
        if (engine.GetService<LoadedContent>() is { } done) return done.Errors;
        root ??= ContentFolder.Root;
        var loaded = new LoadedContent(root);
        engine.SetService(loaded);

        var data = Path.Combine(root, "Data");
        if (!Directory.Exists(data))
        {
            Log.Error($"Content error: the data folder '{data}' is missing; the game starts without its cards, sounds and settings names");
            return loaded.Errors;
        }
        ContentConverters.Register();
        var loader = new ContentLoader(engine.Assets, root);
        try
        {
            loader.LoadFolder(data, [typeof(GameContent).Assembly, typeof(FrameworkContent).Assembly]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Content error: the data folder '{data}' cannot be read: {e.Message}");
        }
        var errors = new List<ContentException>(loader.Errors);
        foreach (var e in QuizContentCheck.Check(engine.Assets))
        {
            errors.Add(e);
            Log.Error($"Content error: {e.Message}");
        }
        loaded.Errors = errors;
        Log.Info($"Content loaded from '{root}': {engine.Assets.Count} assets, {errors.Count} errors");
        return loaded.Errors;
    }

    /// <summary>
    /// A data asset loaded from content, or null with a warning naming what is missing (once per
    /// name and engine, since scenes are rebuilt every dive).
    /// </summary>
    public static T? Find<T>(string name) where T : DataAsset
    {
        if (Assets.TryGet<T>(name, out var asset)) return asset;
        var warned = Engine.Current?.GetService<MissingWarned>();
        if (warned is null && Engine.Current is { } engine) engine.SetService(warned = new MissingWarned());
        if (warned is null || warned.Names.Add((name, typeof(T))))
            Log.Warning($"Content asset '{name}' ({typeof(T).Name}) is missing");
        return null;
    }

    private sealed class MissingWarned
    {
        public HashSet<(string, Type)> Names { get; } = new();
    }

    /// <summary>
    /// A data asset from content, or (with the warning <see cref="Find{T}"/> gives) one made here so
    /// the scene still works when content lacks it.
    /// </summary>
    public static T FindOrCreate<T>(string name, Action<T>? configure = null) where T : DataAsset, new() =>
        Find<T>(name) ?? Assets.GetOrCreate(name, configure);

    /// <summary>Marks an engine whose content has been loaded, and what went wrong.</summary>
    private sealed class LoadedContent(string root)
    {
        public string Root { get; } = root;
        public IReadOnlyList<ContentException> Errors { get; set; } = [];
    }
}
