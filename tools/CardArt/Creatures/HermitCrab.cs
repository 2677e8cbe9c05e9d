/*
 * Paints a hermit crab from back to front: legs, borrowed shell, the dark opening, then the body,
 * claws and eyes that come out of it. The shell is one combined shape that is reused for its
 * outline, its shading and the clip of its ridges, so changing the spiral carries through to all
 * three.
 */
using System.Numerics;
using static CardArt.Shapes;

namespace CardArt;

public static partial class Creatures
{
    private static void HermitCrab(Canvas c)
    {
        var shellColour = Rgba.Hex("#EEC38F");
        var shellDark = Rgba.Hex("#B97A45");
        var shellInk = Rgba.Hex("#6E4422");
        var crab = Rgba.Hex("#E2473B");
        var crabDark = Rgba.Hex("#A52A22");
        var ink = Rgba.Hex("#5A1410");

        // Legs reaching down to the sand, behind everything.
        foreach (var (x, y, kx, ky, fx, fy) in new[] { (230f, 400f, 190f, 420f, 172f, 492f), (250f, 410f, 226f, 450f, 222f, 500f), (270f, 412f, 280f, 452f, 292f, 500f) })
        {
            var leg = Stroke([new Vector2(x, y), new Vector2(kx, ky), new Vector2(fx, fy)], 11, 6);
            c.Inked(leg, crab, ink, 3);
        }
        // A borrowed sea-snail shell: a spiral of whorls narrowing to the tip.
        var whorls = Paths.Spiral(300, 300, 110, 18, 150, -300, 60);
        // The stroke narrows from 58 at the start of the spiral to 10 at its end. The added circle
        // fills the middle, so no gaps are left between the turns.
        var shell = Stroke(whorls, t => 58 - 48 * t).Or(Circle(300, 300, 95));
        c.Fill(shell.Inflate(4), shellInk);
        c.Fill(shell, shellColour);
        c.Shade(shell, shellDark, 14);
        c.Fill(Stroke(Paths.Spiral(300, 300, 70, 8, 150, -300, 60), 3.5f, 2f), shellInk);
        using (c.Clip(shell))
            for (var i = 0; i < 9; i++)
            {
                // Nine ridges, 26 degrees apart, from 160 down to -48.
                var a = (160 - i * 26) * MathF.PI / 180f;
                // Each ridge runs from 78 to 140 out from the shell's centre, and the clip trims
                // whatever passes the edge.
                c.Fill(Line(300 + MathF.Cos(a) * 78, 300 + MathF.Sin(a) * 78, 300 + MathF.Cos(a) * 140, 300 + MathF.Sin(a) * 140, 5), shellDark.WithAlpha(0.55f));
            }
        c.Shine(270, 240, 36, 14, -30, 0.4f);
        // The shell's opening, the crab peeping out of it.
        var opening = Ellipse(218, 360, 56, 48, -20);
        c.Fill(opening.Inflate(4), shellInk);
        c.Fill(opening, Rgba.Hex("#5B2E1E"));
        // Smaller than the opening, 44 by 36 against 56 by 48, so a dark gap shows around the
        // crab.
        var body = Ellipse(210, 360, 44, 36, -10);
        c.Inked(body, crab, ink, 3);
        c.Shade(body, crabDark, 8);
        // The big claw and the small one.
        var big = Ellipse(142, 376, 40, 28, -15);
        // The arm goes first so that the claw covers its end.
        c.Inked(Line(180, 370, 152, 376, 16), crab, ink, 3);
        c.Inked(big, crab, ink, 3);
        c.Inked(Ellipse(112, 360, 22, 10, -40), crab, ink, 3);
        c.Shade(big, crabDark, 8);
        c.Inked(Ellipse(176, 404, 18, 12, 20), crab, ink, 3);
        // Eyes on stalks.
        foreach (var (bx, by, ex, ey) in new[] { (196f, 330f, 172f, 270f), (214f, 328f, 214f, 264f) })
        {
            // The eye is painted after its stalk and hides the tip.
            c.Inked(Line(bx, by, ex, ey, 7), crab, ink, 2.5f);
            c.Eye(ex, ey, 11, -0.3f, -0.2f);
        }
    }
}
