using System.Buffers.Binary;

namespace Platform.Rendering;

public enum TextureFilter { Point, Bilinear }

public enum TextureWrap { Clamp, Repeat }

/// <summary>
/// A picture the renderer and the UI draw. Either a PNG file (read by the backend on first use) or
/// RGBA pixels made in code. Headless runs only need the size, which is read from the PNG header.
/// </summary>
public sealed class Texture2D : PlatformObject
{
    private byte[]? _pixels;

    private Texture2D(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Full path of the PNG this texture comes from, or null for a texture made in code.</summary>
    public string? FilePath { get; private init; }

    /// <summary>RGBA bytes, row by row from the top, for textures made in code.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    public bool HasPixels => _pixels is not null;

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    /// <summary>Bumped when the pixels change so the backend uploads them again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Reads a PNG's size after checking the whole file is intact; the pixels are loaded by the
    /// backend when first drawn.
    /// </summary>
    public static Texture2D FromFile(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        var kind = FileKinds.Of(full);
        if (kind != FileKind.Regular) throw new IOException($"'{path}' is {FileKinds.Describe(kind)}");
        if (new FileInfo(full).Length > MaxFileBytes) throw new InvalidDataException($"'{path}' is larger than {MaxFileBytes >> 20} MiB");
        var png = File.ReadAllBytes(full);
        try { PngCheck.Verify(png); }
        catch (InvalidDataException e) { throw new InvalidDataException($"'{path}' is not a usable PNG: {e.Message}"); }
        var w = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4));
        var h = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4));
        if (w <= 0 || h <= 0 || w > 16384 || h > 16384) throw new InvalidDataException($"'{path}' has an unusable size {w}x{h}");
        return new Texture2D(System.IO.Path.GetFileNameWithoutExtension(full), w, h) { FilePath = full };
    }

    /// <summary>Largest picture file the game will read.</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>A texture from RGBA bytes (4 per pixel, rows from the top).</summary>
    public static Texture2D FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a size");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"expected {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        return new Texture2D(name, width, height) { _pixels = rgba };
    }

    /// <summary>A single-colour texture.</summary>
    public static Texture2D Solid(string name, int width, int height, Color colour)
    {
        var px = new byte[width * height * 4];
        byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        for (var i = 0; i < px.Length; i += 4) { px[i] = B(colour.R); px[i + 1] = B(colour.G); px[i + 2] = B(colour.B); px[i + 3] = B(colour.A); }
        return FromPixels(name, width, height, px);
    }

    /// <summary>Replaces the pixels of a texture made in code.</summary>
    public void SetPixels(byte[] rgba)
    {
        if (FilePath is not null) throw new InvalidOperationException("a file texture's pixels cannot be replaced");
        if (rgba.Length != Width * Height * 4) throw new ArgumentException("size mismatch", nameof(rgba));
        _pixels = rgba;
        Version++;
    }
}
