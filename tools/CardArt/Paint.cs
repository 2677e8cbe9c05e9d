namespace CardArt;

/// <summary>The cartoon look shared by every creature: dark outlines, a shadow rim, a shine.</summary>
public static class Paint
{
    public static readonly Rgba White = Rgba.Hex("#FFFFFF");
    public static readonly Rgba Black = Rgba.Hex("#10182B");

    /// <summary>Fills a shape with an outline of <paramref name="width"/> around it.</summary>
    public static void Inked(this Canvas c, Shape shape, Rgba fill, Rgba outline, float width = 4)
    {
        c.Fill(shape.Inflate(width), outline);
        c.Fill(shape, fill);
    }

    /// <summary>Darkens the rim of a shape on the side away from the light (light from the top left).</summary>
    public static void Shade(this Canvas c, Shape shape, Rgba colour, float depth = 10) =>
        c.Fill(shape.Minus(shape.Moved(-depth, -depth)), colour);

    /// <summary>A soft highlight blob.</summary>
    public static void Shine(this Canvas c, float x, float y, float rx, float ry, float degrees = -30, float alpha = 0.45f) =>
        c.Fill(Shapes.Ellipse(x, y, rx, ry, degrees), White.WithAlpha(alpha));

    /// <summary>A friendly cartoon eye looking towards (<paramref name="lookX"/>, <paramref name="lookY"/>).</summary>
    public static void Eye(this Canvas c, float x, float y, float r, float lookX = 0, float lookY = 0)
    {
        c.Fill(Shapes.Circle(x, y, r + 2.5f), Black);
        c.Fill(Shapes.Circle(x, y, r), White);
        var px = x + lookX * r * 0.35f;
        var py = y + lookY * r * 0.35f;
        c.Fill(Shapes.Circle(px, py, r * 0.58f), Black);
        c.Fill(Shapes.Circle(px - r * 0.22f, py - r * 0.25f, r * 0.2f), White);
    }
}
