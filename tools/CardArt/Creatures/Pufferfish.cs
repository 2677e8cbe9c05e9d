/*
 * Paints the pufferfish from back to front: tail and spines, then the ball that hides their inner
 * ends, then belly, spots, fin, eye and mouth. The ball's centre (256, 280) is repeated in the
 * spine formula, so both must move together.
 */
using static CardArt.Shapes;

namespace CardArt;

public static partial class Creatures
{
    private static void Pufferfish(Canvas c)
    {
        var skin = Rgba.Hex("#EBC55A");
        var belly = Rgba.Hex("#FFF1C4");
        var shade = Rgba.Hex("#C89B33");
        var ink = Rgba.Hex("#6B4A10");
        var spot = Rgba.Hex("#8C6A22");

        var tail = Polygon(Paths.Bezier(130, 280, 100, 230, 80, 220, 72, 232, 8)
            .Concat(Paths.Bezier(72, 232, 88, 280, 88, 290, 72, 330, 8))
            .Concat(Paths.Bezier(72, 330, 80, 340, 100, 332, 130, 290, 8)).ToArray());
        c.Inked(tail, skin, ink, 4);
        // Spines all round the puffed-up ball.
        for (var i = 0; i < 28; i++)
        {
            var a = i * MathF.Tau / 28 + 0.05f;
            var (s, co) = MathF.SinCos(a);
            // Two base corners sit 9 px to either side of the ray at 128 px from the centre, and
            // the tip at 160 px. The base vanishes under the ball, whose ink reaches 134 + 4 = 138
            // px, so about 22 px of spine stay visible.
            var spine = Triangle(256 + co * 128 - s * 9, 280 + s * 128 + co * 9, 256 + co * 128 + s * 9, 280 + s * 128 - co * 9, 256 + co * 160, 280 + s * 160);
            c.Inked(spine, belly, ink, 2.5f);
        }
        var ball = Circle(256, 280, 134);
        c.Fill(ball.Inflate(4), ink);
        c.Fill(ball, skin);
        c.Fill(Ellipse(266, 350, 120, 70).Within(ball), belly);
        c.Shade(ball, shade, 14);
        using (c.Clip(Ellipse(250, 220, 130, 80).Within(ball)))
            foreach (var (x, y, r) in new[] { (170f, 200f, 9f), (205f, 170f, 7f), (240f, 158f, 8f), (280f, 170f, 6f), (196f, 232f, 6f), (160f, 250f, 7f), (230f, 205f, 6f) })
                c.Fill(Circle(x, y, r), spot);
        var fin = Ellipse(248, 306, 32, 16, -30);
        c.Fill(fin, skin.Lighter(0.3f).WithAlpha(0.9f));
        c.Fill(fin.Outline(3), ink.WithAlpha(0.8f));
        c.Shine(200, 200, 40, 18, -35);
        c.Eye(318, 238, 26, 0.45f, 0);
        // A small round "o" of a mouth.
        c.Fill(Ellipse(384, 292, 11, 13).Outline(6), Rgba.Hex("#C0623A"));
    }
}
