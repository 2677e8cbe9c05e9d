using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Rendering;

/// <summary>GPU copies of the game's textures, made on first use and refreshed when their pixels change.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private readonly Dictionary<Platform.Rendering.Texture2D, (Raylib_cs.Texture2D Texture, int Version)> _cache = new(ReferenceEqualityComparer.Instance);

    public Raylib_cs.Texture2D Get(Platform.Rendering.Texture2D t)
    {
        if (_cache.TryGetValue(t, out var e) && e.Version == t.Version) return e.Texture;
        if (e.Texture.Id != 0) RL.UnloadTexture(e.Texture);
        var tex = Load(t);
        _cache[t] = (tex, t.Version);
        return tex;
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
        foreach (var (tex, _) in _cache.Values)
            if (tex.Id != 0) RL.UnloadTexture(tex);
        _cache.Clear();
    }
}
