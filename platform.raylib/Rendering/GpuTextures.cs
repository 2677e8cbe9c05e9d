using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Rendering;

/// <summary>
/// GPU copies of the game's textures, made on first use and refreshed when their pixels change.
/// A copy goes when the last scene that drew it closes, or at the next close after its texture is destroyed.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private sealed class Entry
    {
        public Raylib_cs.Texture2D Texture;
        public int Version = -1;
        public SceneUsers Users;
    }

    private readonly Dictionary<Platform.Rendering.Texture2D, Entry> _cache = new(ReferenceEqualityComparer.Instance);
    private readonly List<Platform.Rendering.Texture2D> _drop = new();

    /// <summary>Textures with a GPU copy.</summary>
    public int Count => _cache.Count;

    /// <summary>The GPU copy of <paramref name="t"/>, drawn for <paramref name="scene"/> (null: outside every scene).</summary>
    public Raylib_cs.Texture2D Get(Platform.Rendering.Texture2D t, Scene? scene)
    {
        if (!_cache.TryGetValue(t, out var e))
        {
            e = new Entry();
            _cache[t] = e;
        }
        e.Users.Note(scene);
        if (e.Version == t.Version) return e.Texture;
        if (e.Texture.Id != 0) RL.UnloadTexture(e.Texture);
        e.Texture = Load(t);
        e.Version = t.Version;
        return e.Texture;
    }

    /// <summary>A scene closed: lets go of the copies no open scene has drawn, and of destroyed textures.</summary>
    public void ForgetScene(Scene scene)
    {
        _drop.Clear();
        foreach (var (t, e) in _cache)
            if (e.Users.Forget(scene) || !t.IsAlive) _drop.Add(t);
        foreach (var t in _drop)
        {
            if (_cache.Remove(t, out var e) && e.Texture.Id != 0) RL.UnloadTexture(e.Texture);
        }
        _drop.Clear();
    }

    private static Raylib_cs.Texture2D Load(Platform.Rendering.Texture2D t)
    {
        Raylib_cs.Texture2D tex;
        if (t.FilePath is not null)
        {
            tex = RL.LoadTexture(t.FilePath);
            if (tex.Id == 0) Log.Warning($"Texture '{t.FilePath}' could not be loaded");
        }
        else
        {
            var pixels = t.Pixels;
            fixed (byte* p = pixels)
            {
                var image = new Raylib_cs.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = RL.LoadTextureFromImage(image);
            }
        }
        if (tex.Id != 0)
        {
            RL.SetTextureFilter(tex, t.Filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
            RL.SetTextureWrap(tex, t.Wrap == TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        }
        return tex;
    }

    public void Dispose()
    {
        foreach (var e in _cache.Values)
            if (e.Texture.Id != 0) RL.UnloadTexture(e.Texture);
        _cache.Clear();
    }
}
