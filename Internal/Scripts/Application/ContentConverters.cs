using System.Runtime.CompilerServices;
using System.Text.Json;
using Platform;
using Quennet;

namespace Kestrune.Startup;

/// <summary>
/// Teaches the content loader the game's file-backed values: sounds and pictures written as paths
/// relative to the content folder. One load shares one object per file, so two audio objects that
/// name the same sound hold the same clip.
/// </summary>
public static class ContentConverters
{
    private static readonly ConditionalWeakTable<ContentLoader, Dictionary<string, object>> s_Loaded = new();
    private static bool s_Registered;

    /// <summary>Registers the converters (and the framework's). Safe to call any number of times.</summary>
    public static void Register()
    {
        FrameworkContent.RegisterConverters();
        if (s_Registered) return;
        s_Registered = true;
        ContentLoader.RegisterConverter(ReadClip);
        ContentLoader.RegisterConverter(ReadTexture);
        ContentLoader.RegisterConverter(ReadSprite);
    }

    /// <summary>A sound: a path to a WAV or Ogg Vorbis file.</summary>
    internal static AudioClip? ReadClip(JsonElement e, ContentLoader loader) => ReadFile(e, loader, "sound", AudioClip.FromFile);

    /// <summary>A picture: a path to a PNG file.</summary>
    internal static Texture2D? ReadTexture(JsonElement e, ContentLoader loader) => ReadFile(e, loader, "picture", Texture2D.FromFile);

    /// <summary>A sprite covering a whole PNG picture.</summary>
    internal static Sprite? ReadSprite(JsonElement e, ContentLoader loader) =>
        ReadFile(e, loader, "picture", path => Sprite.FromTexture(Texture2D.FromFile(path)));

    private static T? ReadFile<T>(JsonElement e, ContentLoader loader, string what, Func<string, T> open) where T : class
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.String) throw loader.Fail($"a {what} is written as a file path, found {e.ValueKind}");
        var full = loader.ResolvePath(e.GetString()!);
        var cache = s_Loaded.GetOrCreateValue(loader);
        var key = typeof(T).Name + "|" + full;
        if (cache.TryGetValue(key, out var known)) return (T)known;
        T value;
        try
        {
            value = open(full);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw loader.Fail($"'{e.GetString()}' cannot be used as a {what}: {ex.Message}");
        }
        cache[key] = value;
        return value;
    }
}
