using RL = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Platform.Raylib.UI;

/// <summary>
/// GPU copies of the textures UI graphics draw: PNG files loaded on first use, pixel textures
/// uploaded and re-uploaded when their version changes. A texture that fails to load draws plain
/// white and is reported once. A copy goes when the last scene that drew it closes, or at the next
/// close after its texture is destroyed. Needs the window's GL context.
/// </summary>
public sealed class UITextureCache
{
    private sealed class Entry
    {
        public RlTexture Texture;
        public int Version = -1;
        public bool Failed;
        public SceneUsers Users;
    }

    private readonly Dictionary<Texture2D, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> _drop = new();
    // By file or name, so a broken picture is reported once a run even as its copies come and go with scenes.
    private readonly HashSet<string> _reported = new();

    /// <summary>Textures with a GPU copy (or a remembered failure).</summary>
    public int Count => _textures.Count;

    /// <summary>The GL id to draw <paramref name="texture"/> with for <paramref name="scene"/> (raylib's white texture for none).</summary>
    public uint GetTextureId(Texture2D? texture, Scene? scene = null)
    {
        if (texture is null || !texture.IsAlive) return Raylib_cs.Rlgl.GetTextureIdDefault();
        if (!_textures.TryGetValue(texture, out var entry))
        {
            entry = new Entry();
            _textures[texture] = entry;
        }
        entry.Users.Note(scene);
        if (entry.Failed) return Raylib_cs.Rlgl.GetTextureIdDefault();
        if (entry.Version == texture.Version) return entry.Texture.Id;
        if (entry.Texture.Id != 0) RL.UnloadTexture(entry.Texture);
        entry.Texture = Load(texture);
        entry.Version = texture.Version;
        if (entry.Texture.Id == 0)
        {
            entry.Failed = true;
            if (_reported.Add(texture.FilePath ?? texture.Name))
                Log.Warning($"The UI texture '{texture.Name}' could not be loaded; it draws white");
            return Raylib_cs.Rlgl.GetTextureIdDefault();
        }
        return entry.Texture.Id;
    }

    /// <summary>A scene closed: lets go of the copies no open scene has drawn, and of destroyed textures.</summary>
    public void ForgetScene(Scene scene)
    {
        // Scenes closing after the window (an engine disposed last): the GL context took every copy with it.
        if (!RL.IsWindowReady())
        {
            _textures.Clear();
            return;
        }
        _drop.Clear();
        foreach (var (t, e) in _textures)
            if (e.Users.Forget(scene) || !t.IsAlive) _drop.Add(t);
        foreach (var t in _drop)
            if (_textures.Remove(t, out var e) && e.Texture.Id != 0) RL.UnloadTexture(e.Texture);
        _drop.Clear();
    }

    private static unsafe RlTexture Load(Texture2D texture)
    {
        RlTexture t;
        if (texture.FilePath is { } path)
        {
            if (!File.Exists(path)) return default;
            t = RL.LoadTexture(path);
        }
        else if (texture.HasPixels)
        {
            fixed (byte* p = texture.Pixels)
            {
                var id = Raylib_cs.Rlgl.LoadTexture(p, texture.Width, texture.Height, Raylib_cs.PixelFormat.UncompressedR8G8B8A8, 1);
                t = new RlTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            }
        }
        else return default;
        if (t.Id != 0)
            RL.SetTextureFilter(t, texture.Filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        return t;
    }
}
