using Raylib_cs;

namespace CardArt;

/// <summary>
/// One font per pixel size: raylib scales glyphs with nearest-neighbour when the drawn size
/// differs from the loaded size, so each size gets its own crisply rasterised copy.
/// </summary>
public sealed class Fonts(string path) : IDisposable
{
    private readonly Dictionary<int, Font> _bySize = new();

    public Font At(int size)
    {
        if (!_bySize.TryGetValue(size, out var font))
            _bySize[size] = font = Raylib.LoadFontEx(path, size, null, 0);
        return font;
    }

    public void Dispose()
    {
        foreach (var f in _bySize.Values) Raylib.UnloadFont(f);
        _bySize.Clear();
    }
}
