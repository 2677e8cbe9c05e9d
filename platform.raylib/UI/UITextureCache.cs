using RL = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Platform.Raylib.UI;

/// <summary>
/// GPU copies of the textures UI graphics draw: PNG files loaded on first use, pixel textures
/// uploaded and re-uploaded when their version changes. A texture that fails to load draws plain
/// white and is reported once. Needs the window's GL context.
/// </summary>
public sealed class UITextureCache
{
    private readonly Dictionary<Texture2D, (RlTexture Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture2D> _failed = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GL id to draw <paramref name="texture"/> with (raylib's white texture for none).</summary>
    public uint GetTextureId(Texture2D? texture)
    {
        if (texture is null || !texture.IsAlive) return Raylib_cs.Rlgl.GetTextureIdDefault();
        if (_textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Texture.Id;
        if (_failed.Contains(texture)) return Raylib_cs.Rlgl.GetTextureIdDefault();
        if (entry.Texture.Id != 0) RL.UnloadTexture(entry.Texture);
        var loaded = Load(texture);
        if (loaded.Id == 0)
        {
            _failed.Add(texture);
            _textures.Remove(texture);
            Log.Warning($"The UI texture '{texture.Name}' could not be loaded; it draws white");
            return Raylib_cs.Rlgl.GetTextureIdDefault();
        }
        _textures[texture] = (loaded, texture.Version);
        return loaded.Id;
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
