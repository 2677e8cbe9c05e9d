/*
 * Paints the turtle seen from above, nearly symmetrical about the line x = 256. Flippers, tail and
 * head are inked first, so that the shell drawn afterwards hides where they join it. The shell is
 * a dark inner ellipse with lighter plates from Hexagon on top, and the dark colour left uncovered
 * forms the seams.
 */
using System.Numerics;
using static CardArt.Shapes;

namespace CardArt;

public static partial class Creatures
{
    private static void SeaTurtle(Canvas c)
    {
        var skin = Rgba.Hex("#9CCB6B");
        var skinSpot = Rgba.Hex("#6B9A45");
        var ink = Rgba.Hex("#2F4A1E");
        var shell = Rgba.Hex("#6E8E3B");
        var scute = Rgba.Hex("#93AE4F");
        var scuteDark = Rgba.Hex("#4D6A27");

        // Flippers and tail first, then the head, then the shell over them.
        Shape[] flippers =
        [
            Ellipse(160, 215, 92, 28, -32), Ellipse(352, 215, 92, 28, 32),
            Ellipse(180, 395, 48, 20, 38), Ellipse(332, 395, 48, 20, -38),
        ];
        foreach (var f in flippers)
        {
            c.Inked(f, skin, ink, 4);
            c.Shade(f, skinSpot, 7);
        }
        foreach (var (x, y) in new[] { (120f, 196f), (145f, 214f), (392f, 196f), (367f, 214f), (172f, 186f), (340f, 186f) })
            c.Fill(Circle(x, y, 6), skinSpot);
        c.Inked(Triangle(240, 420, 272, 420, 256, 462), skin, ink, 4);
        var head = Ellipse(256, 128, 40, 48);
        c.Inked(head, skin, ink, 4);
        c.Shade(head, skinSpot, 8);
        foreach (var (x, y) in new[] { (245f, 100f), (268f, 108f), (256f, 90f) })
            c.Fill(Circle(x, y, 5), skinSpot);
        c.Eye(228, 128, 10, -0.6f, -0.2f);
        c.Eye(284, 128, 10, 0.6f, -0.2f);

        var body = Ellipse(256, 292, 110, 138);
        c.Inked(body, shell, ink, 5);
        var inner = Ellipse(256, 290, 96, 124);
        c.Fill(inner, scuteDark);
        using (c.Clip(inner))
        {
            // Central row of five scutes, four on each side.
            foreach (var (x, y, r) in new[] { (256f, 190f, 36f), (256f, 252f, 38f), (256f, 316f, 38f), (256f, 380f, 34f) })
                Hexagon(c, x, y, r, scute);
            foreach (var (x, y, r) in new[] { (182f, 220f, 34f), (176f, 288f, 36f), (184f, 356f, 33f) })
            {
                Hexagon(c, x, y, r, scute);
                // Mirrors the left plate about x = 256, so 182 becomes 330. Three such pairs and
                // the four central plates make ten.
                Hexagon(c, 512 - x, y, r, scute);
            }
        }
        c.Fill(body.Outline(10).Within(body), shell);
        for (var i = 0; i < 24; i++)
        {
            var a = i * MathF.Tau / 24;
            // One tick every 15 degrees around the rim. The ticks run slightly past the shell's
            // radii of 110 and 138, and Within cuts them off at its edge.
            c.Fill(Line(256 + MathF.Cos(a) * 98, 290 + MathF.Sin(a) * 126, 256 + MathF.Cos(a) * 112, 290 + MathF.Sin(a) * 140, 2.5f).Within(body), scuteDark);
        }
        c.Shine(212, 200, 34, 14, -50, 0.3f);
    }

    // One shell plate: inset so the dark shell shows between the plates as their seams.
    private static void Hexagon(Canvas c, float x, float y, float r, Rgba fill)
    {
        // Corners lie 60 degrees apart starting at the right, which gives a flat top and bottom,
        // and the height is squashed to 0.9. With r = 36 the first corner is 36 px to the right
        // and the next is 18 px right and about 28 px down.
        var hex = Polygon(Enumerable.Range(0, 6).Select(i => (x + MathF.Cos(i * MathF.PI / 3) * r, y + MathF.Sin(i * MathF.PI / 3) * r * 0.9f)));
        c.Fill(hex.Inset(3), fill);
        c.Fill(Ellipse(x - r * 0.2f, y - r * 0.2f, r * 0.35f, r * 0.2f, -20).Within(hex), fill.Lighter(0.25f));
    }
}
