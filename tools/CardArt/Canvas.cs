using System.Numerics;
using Raylib_cs;

namespace CardArt;

/// <summary>
/// An RGBA raylib image painted with anti-aliased shapes (coverage from each shape's distance),
/// with a stack of clip shapes and raylib's own text drawing and PNG export.
/// </summary>
public sealed unsafe class Canvas : IDisposable
{
    private readonly Stack<Shape> _clips = new();
    private Image _image;

    public Canvas(int width, int height, Rgba background)
    {
        Width = width;
        Height = height;
        _image = Raylib.GenImageColor(width, height, background.ToRaylib());
        Raylib.ImageFormat(ref _image, PixelFormat.UncompressedR8G8B8A8);
    }

    public int Width { get; }
    public int Height { get; }

    private byte* Pixels => (byte*)_image.Data;

    /// <summary>Restricts painting to <paramref name="clip"/> until the returned handle is disposed.</summary>
    public IDisposable Clip(Shape clip)
    {
        _clips.Push(_clips.Count == 0 ? clip : clip.Within(_clips.Peek()));
        return new Pop(_clips);
    }

    public void Fill(Shape shape, Rgba colour) => Fill(shape, (_, _) => colour);

    /// <summary>Fills a shape with a colour that runs from <paramref name="top"/> at <paramref name="y0"/> to <paramref name="bottom"/> at <paramref name="y1"/>.</summary>
    public void FillVertical(Shape shape, Rgba top, Rgba bottom, float y0, float y1) =>
        Fill(shape, (_, y) => top.Mix(bottom, Math.Clamp((y - y0) / (y1 - y0), 0, 1)));

    public void Fill(Shape shape, Func<float, float, Rgba> colourAt)
    {
        var s = _clips.Count == 0 ? shape : shape.Within(_clips.Peek());
        var (bx0, by0, bx1, by1) = s.Bounds;
        var x0 = Math.Max(0, (int)MathF.Floor(bx0) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(by0) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(bx1) + 1);
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(by1) + 1);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - s.Distance(p), 0, 1);
                if (coverage <= 0) continue;
                Blend(x, y, colourAt(p.X, p.Y), coverage);
            }
    }

    // Source-over onto a straight-alpha pixel, so edges against the transparent corners stay clean.
    private void Blend(int x, int y, Rgba c, float coverage)
    {
        var a = c.A * coverage;
        var px = Pixels + (y * Width + x) * 4;
        var da = px[3] / 255f;
        var oa = a + da * (1 - a);
        if (oa <= 0) return;
        var keep = da * (1 - a);
        px[0] = (byte)Math.Clamp((c.R * 255 * a + px[0] * keep) / oa + 0.5f, 0, 255);
        px[1] = (byte)Math.Clamp((c.G * 255 * a + px[1] * keep) / oa + 0.5f, 0, 255);
        px[2] = (byte)Math.Clamp((c.B * 255 * a + px[2] * keep) / oa + 0.5f, 0, 255);
        px[3] = (byte)Math.Clamp(oa * 255 + 0.5f, 0, 255);
    }

    /// <summary>Draws one line of text centred on <paramref name="centreX"/>, shrunk to fit <paramref name="maxWidth"/>.</summary>
    public void TextCentred(Fonts fonts, string text, float centreX, float centreY, int size, float maxWidth, Rgba colour)
    {
        const float spacing = 1f;
        var measure = Raylib.MeasureTextEx(fonts.At(size), text, size, spacing);
        if (measure.X > maxWidth)
        {
            size = (int)(size * maxWidth / measure.X);
            measure = Raylib.MeasureTextEx(fonts.At(size), text, size, spacing);
        }
        var pos = new Vector2(MathF.Round(centreX - measure.X / 2), MathF.Round(centreY - measure.Y / 2));
        Raylib.ImageDrawTextEx(ref _image, fonts.At(size), text, pos, size, spacing, colour.ToRaylib());
    }

    /// <summary>Rounds every channel to a coarser step so flat areas stay flat and the PNG stays small.</summary>
    public void Posterise(int step)
    {
        var n = Width * Height * 4;
        var px = Pixels;
        for (var i = 0; i < n; i++)
            if ((i & 3) != 3) px[i] = (byte)Math.Min(255, (px[i] + step / 2) / step * step);
    }

    /// <summary>Writes the picture as an RGBA PNG (the card's rounded corners are transparent).</summary>
    public void SavePng(string path)
    {
        if (!Raylib.ExportImage(_image, path)) throw new IOException($"could not write {path}");
    }

    public void Dispose() => Raylib.UnloadImage(_image);

    private sealed class Pop(Stack<Shape> clips) : IDisposable
    {
        public void Dispose() => clips.Pop();
    }
}
