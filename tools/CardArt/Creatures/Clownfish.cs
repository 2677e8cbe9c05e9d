/*
 * Paints a clownfish in front of a row of anemone arms, working from back to front: arms, fins,
 * body, bands, then the face. Nearly every part is filled first as a slightly inflated dark shape
 * and then at its true size, which leaves an even outline around it.
 */
using System.Numerics;
using static CardArt.Shapes;

namespace CardArt;

public static partial class Creatures
{
    private static void Clownfish(Canvas c)
    {
        var orange = Rgba.Hex("#FF7A1A");
        var shade = Rgba.Hex("#E05A08");
        var ink = Rgba.Hex("#1A1A22");
        var white = Rgba.Hex("#FFFFFF");

        // The anemone it lives in.
        for (var i = 0; i < 15; i++)
        {
            var x = 70 + i * 26f;
            // The remainder cycles through 0, 2, 4, 1, 3, giving heights of 120, 156, 192, 138 and
            // 174, which looks uneven yet is the same on every run.
            var h = 120 + (i * 37 % 5) * 18f;
            var path = Paths.Wave(x, 540, x + (i % 3 - 1) * 18, 540 - h, 8, 1.1f, i * 0.3f);
            var arm = Stroke(path, 12, 9);
            c.Fill(arm.Inflate(2.5f), Rgba.Hex("#9E3E7A"));
            c.Fill(arm, Rgba.Hex("#D96BAE"));
            c.Fill(Circle(path[^1].X, path[^1].Y, 10), Rgba.Hex("#F7B8DC"));
        }

        var body = Ellipse(262, 255, 128, 76);
        // Each curve starts where the one before ends, so the joined points form one closed
        // outline.
        var tail = Polygon(Paths.Bezier(150, 250, 110, 190, 80, 180, 70, 200, 10)
            .Concat(Paths.Bezier(70, 200, 90, 250, 90, 260, 70, 310, 10))
            .Concat(Paths.Bezier(70, 310, 80, 330, 110, 320, 150, 262, 10)).ToArray());
        var dorsal = Polygon(Paths.Bezier(170, 200, 190, 130, 240, 140, 258, 182, 12)
            .Concat(Paths.Bezier(262, 182, 280, 140, 320, 150, 330, 196, 12)).ToArray());
        var belly = Ellipse(230, 330, 40, 22, 20);
        // Fins come before the body so that it hides their roots.
        foreach (var fin in new[] { tail, dorsal, belly })
        {
            c.Fill(fin.Inflate(4), ink);
            c.Fill(fin, orange);
            // Subtracting the fin shrunk by 9 leaves just a dark rim along its edge.
            c.Fill(fin.Minus(fin.Inflate(-9)), ink.WithAlpha(0.9f));
        }
        c.Fill(body.Inflate(4), ink);
        c.Fill(body, orange);
        c.Shade(body, shade, 12);
        // Three white bands edged in black.
        foreach (var band in new[] { Ellipse(318, 255, 20, 100, 8), Ellipse(228, 255, 24, 110, -4), Ellipse(152, 255, 14, 80) })
        {
            // Limiting both layers to the body ends the bands at its outline, although the
            // ellipses reach beyond it.
            c.Fill(band.Inflate(6).Within(body), ink);
            c.Fill(band.Within(body), white);
        }
        var pectoral = Ellipse(300, 290, 30, 16, 35);
        c.Fill(pectoral.Inflate(3), ink);
        c.Fill(pectoral, orange.Lighter(0.15f));
        c.Fill(pectoral.Minus(pectoral.Inflate(-7)), ink);
        c.Shine(250, 205, 44, 12, -8, 0.35f);
        c.Eye(350, 236, 16, 0.6f, 0);
        c.Fill(Stroke(Paths.Bezier(372, 276, 380, 282, 388, 280, 392, 272, 8), 2.5f, 2.5f), ink);
    }
}
