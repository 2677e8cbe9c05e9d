/*
 * Paints a manta ray seen from above, nearly mirrored about x 256. The tail goes down first so
 * that the wings hide its root, and the markings, eyes and shine follow on top.
 */
using static CardArt.Shapes;

namespace CardArt;

public static partial class Creatures
{
    private static void MantaRay(Canvas c)
    {
        var top = Rgba.Hex("#2B3F63");
        var ink = Rgba.Hex("#121C30");
        var light = Rgba.Hex("#E9EFF7");
        var shade = Rgba.Hex("#1E2D4A");

        var tail = Paths.Bezier(256, 360, 258, 420, 250, 470, 262, 520, 20);
        c.Fill(Stroke(tail, 6, 1.5f), ink);
        // Goes from the nose to the left wing tip at x 52 and back to the rear. The right half
        // then carries on from the rear to its tip at 460 and returns to the nose, so the order of
        // the halves matters.
        var left = Paths.Bezier(256, 186, 200, 186, 120, 230, 52, 296, 20)
            .Concat(Paths.Bezier(52, 296, 120, 300, 190, 330, 256, 372, 20));
        var right = Paths.Bezier(256, 372, 322, 330, 392, 300, 460, 296, 20)
            .Concat(Paths.Bezier(460, 296, 392, 230, 312, 186, 256, 186, 20));
        var wings = Polygon(left.Concat(right).ToArray());
        var lobes = Ellipse(222, 178, 13, 34, -18).Or(Ellipse(290, 178, 13, 34, 18));
        // One joined shape keeps the ink outline from cutting between lobes and wings.
        var whole = wings.Or(lobes);
        c.Fill(whole.Inflate(4), ink);
        c.Fill(whole, top);
        c.Shade(whole, shade, 10);
        // Pale shoulder patches and a ridge down the back.
        using (c.Clip(wings))
        {
            c.Fill(Ellipse(196, 238, 42, 16, 28), light.WithAlpha(0.85f));
            c.Fill(Ellipse(316, 238, 42, 16, -28), light.WithAlpha(0.85f));
            c.Fill(Ellipse(256, 280, 26, 80), top.Lighter(0.12f));
        }
        foreach (var (x, y) in new[] { (150f, 262f), (362f, 262f), (110f, 286f), (402f, 286f) })
            c.Fill(Circle(x, y, 4), top.Lighter(0.25f));
        c.Eye(226, 206, 8, -0.7f, 0);
        c.Eye(286, 206, 8, 0.7f, 0);
        c.Shine(160, 250, 40, 7, -22, 0.2f);
    }
}
